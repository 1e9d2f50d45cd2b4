namespace painting.TasksManagers;

/// <summary>The colouring themes; the names are also folder and picture-name prefixes in resource paths.</summary>
public enum ColoringTheme
{
    Transport = 0,
    Animals = 1,
    Birds = 2,
    WaterWorld = 3,
    Nature = 4,
    Food = 5,
    Buildings = 6,
    Dinosaurs = 7,
    Fantasy = 8,
    Fun = 9,
    Party = 10,
    Stories = 11,
    Special = 12,

    /// <summary>The pictures made from the drawings in the "My pictures" folder; shown only when there is one.</summary>
    MyPictures = 13,
}
