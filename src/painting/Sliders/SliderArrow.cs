namespace painting.Sliders;

/// <summary>The side a tap on a carousel steps to when the finger lifts.</summary>
public enum SliderArrow
{
    Left = 0,
    Right = 1,
    None = 2,
}
