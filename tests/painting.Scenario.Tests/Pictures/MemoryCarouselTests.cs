/*
 * Covers the carousel when it holds memory pictures, first filled by hand with four names and then
 * through the real memory game. Pictures are numbered against the order of their names, so with n
 * names the one at index i carries n - i. That number is what the memory page receives when the
 * centre picture is tapped, and it also decides which picture is centred when the child comes
 * back.
 */
using painting.TasksManagers;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Pictures;

/// <summary>The same carousel filled with memory pictures by name.</summary>
public class MemoryCarouselTests
{
    /// <summary>
    /// With four names the numbers run 4, 3, 2, 1. The first tap, on the slot right of the centre,
    /// only turns the carousel; after it settles, the tap on the centre opens the picture.
    /// </summary>
    [Fact]
    public void The_first_name_carries_the_highest_number_and_opens_the_memory_page_with_it()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);
        var memory = StandInPage.Build(s.Page.Transform.Parent!, "Memory");
        // The slider still holds the Transport pictures from Open, so they are cleared before the
        // names go in.
        s.Slider.Clear();
        s.Slider.MemoryPage = memory;
        s.Slider.InitMemorySlider(new[] { "Animals (3)", "Birds (1)", "Fun (2)", "Food (4)" });
        s.Host.Step();

        Assert.Equal(4, s.Slider.ItemsList.Count);
        // At rest the centre shows the last name, which carries 1; the first name, on its right, carries 4.
        Assert.Equal("Food (4)", s.ItemAt(2).CashedThemeItem!.ThemeTexture!.MainTexture!.Name);
        Assert.Equal("Animals (3)", s.ItemAt(3).CashedThemeItem!.ThemeTexture!.MainTexture!.Name);
        s.Host.Tap(s.SlotScreen(3).X, s.SlotScreen(3).Y);
        s.Host.Step();
        s.Settle();
        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        Assert.Equal(new object?[] { "4" }, memory.Arguments);
        Assert.Empty(s.Coloring.Arguments);
    }

    [Fact]
    public void Back_from_a_memory_game_the_carousel_shows_the_picture_played_and_opens_it_again()
    {
        var s = Memory.MemoryScene.Start();
        s.OpenPictures();
        var slider = s.Pictures.Slider!;
        for (int i = 0; i < 3; i++)
        {
            s.TapObject(s.Pictures.RightArrow!.SceneObject);
            s.Host.Step();
        }
        s.Host.RunFor(1.2f);
        int played = slider.CentrePicture;
        // Guards the rest of the test: if the arrows had done nothing, returning to picture 1
        // would look like a remembered picture.
        Assert.NotEqual(1, played);
        s.TapWorld(slider.CheckItemsList[2].Position);
        s.Settle();
        Assert.Same(s.Game, ActivePage);
        Assert.Equal(played, s.Game.ImageNumber);

        // The child leaves during the preview with the back key.
        s.Host.PressBack();
        s.Settle();
        Assert.Same(s.Pictures, ActivePage);
        Assert.Equal(played, slider.CentrePicture);
        var centre = slider.ItemsList.Single(i => MathF.Abs(i.Transform.Position.X - slider.CheckItemsList[2].Position.X) < 1e-4f);
        // Turns the number back into an index: with 4 names, picture 4 is at 4 - 4 = 0, the first
        // name.
        Assert.Equal(MemoryImages.MemoryImagesNames[MemoryImages.MemoryImagesNames.Count - played], centre.CashedThemeItem!.ThemeTexture!.MainTexture!.Name);

        s.Host.RunFor(0.5f); // past the arrival guard
        s.TapWorld(slider.CheckItemsList[2].Position);
        s.Settle();
        Assert.Same(s.Game, ActivePage);
        Assert.Equal(played, s.Game.ImageNumber);
    }
}
