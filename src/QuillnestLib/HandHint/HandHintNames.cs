namespace QuillnestLib.HandHint;

/// <summary>The states, parameters and events the hints and the hand's frame animation share.</summary>
public static class HandHintNames
{
    public const string Idle = "Idle";

    /// <summary>The tap hint's resting state has a name of its own.</summary>
    public const string TapIdle = "hand_Idle";
    public const string Appears = "hand_Appears";
    public const string Taps = "hand_Taps";
    public const string Swipe = "hand_swipe";
    public const string Shown = "hand_Shown";
    public const string Pressing = "hand_Press";
    public const string Holding = "hand_Hold";
    public const string Lifting = "hand_Lift";

    public const string Press = "Press";
    public const string Unpress = "Unpress";
    public const string Appear = "Appear";

    public const string Appeared = "Appeared";
    public const string Finished = "Finished";
    public const string Taken = "Taken";
    public const string VisualUnpressed = "VisualUnpressed";
    public const string UnpressFinished = "UnpressFinished";
}
