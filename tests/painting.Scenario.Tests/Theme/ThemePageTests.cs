using System.Numerics;
using Engine.Core;
using Engine.Physics;
using painting.Pages.SelectColoringTheme;
using QuillnestLib.Application;

namespace painting.Scenario.Tests.Theme;

public class ThemePageTests
{
    /// <summary>
    /// Expected label texts in theme order: the index is both the card's index and the number
    /// passed to the pictures page.
    /// </summary>
    private static readonly string[] Labels =
    {
        "Transport", "Animals", "Birds", "WaterWorld", "Nature", "Food", "Buildings",
        "Dinosaurs", "Fantasy", "Fun", "Party", "Stories", "Special",
    };

    [Fact]
    public void Thirteen_cards_show_their_covers_and_names_on_the_label_background()
    {
        var t = ThemeTestScene.Create();
        var cards = t.Page.ThemeItems;

        Assert.Equal(13, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.Equal(t.Page.ItemsNames[i], cards[i].Texture!.MainTexture!.Name);
            Assert.Equal(Labels[i], cards[i].Label!.Text);
            Assert.Equal("ThemeLabelBackground", cards[i].LabelBackground!.SpriteName);
        }
        // Ties the order of ItemsNames to the enum, since the cards are found elsewhere by casting
        // a theme to an index.
        Assert.Equal("WaterWorld (1)", t.Page.ItemsNames[(int)painting.TasksManagers.ColoringTheme.WaterWorld]);
        // In theme order along the strip, the second one in the middle of the screen.
        Assert.Equal(cards.Select(c => (Engine.Scene.Component)c.GetComponent<QuillnestLib.Strip.StripItemBase>()!),
            t.Page.StripManager!.Items.Cast<Engine.Scene.Component>());
        // Card 1 and not card 0 is in the middle at the start, because the row begins with card 0
        // at the left end.
        Assert.Equal(1, t.CardAtCentre());
        Assert.Empty(t.Host.LogMessages(LogLevel.Error));
        Assert.Empty(t.Host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void The_cards_in_view_show_their_covers_in_full_colour()
    {
        var t = ThemeTestScene.Create();
        var frame = t.Host.Screenshot();

        // Only these three cards are in view before any scrolling.
        foreach (int i in new[] { 0, 1, 2 })
        {
            var cover = t.Page.ThemeItems[i].Texture!;
            var pixels = ScreenPixels(frame, cover);
            // The gap between the largest and smallest channel measures colour: a grey pixel gives
            // 0, while (200, 150, 100) gives 100 and counts. More than a twentieth of the cover's
            // pixels must pass, so a grey or blank cover fails.
            int colourful = pixels.Count(c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 80);
            Assert.True(colourful > pixels.Length / 20, $"cover {i}: {colourful} of {pixels.Length} pixels in colour");
        }
    }

    /// <summary>
    /// Spaces are removed before underscores become spaces. "Sea_Life (12)" first becomes
    /// "Sea_Life" and then "Sea Life"; in the other order the new space would be lost as well.
    /// </summary>
    [Theory]
    [InlineData("WaterWorld (1)", "WaterWorld")]
    [InlineData("Transport (3)", "Transport")]
    [InlineData("Sea_Life (12)", "Sea Life")]
    [InlineData("Fun2 Time (1)", "FunTime")]
    [InlineData("_Big_Cats_", " Big Cats ")]
    [InlineData("", "")]
    public void A_name_loses_spaces_brackets_and_digits_and_shows_underscores_as_spaces(string name, string label)
    {
        Assert.Equal(label, SelectColoringThemePage.ThemeLabel(name));
    }

    [Fact]
    public void Tapping_the_dinosaurs_card_opens_the_picture_selection_with_seven()
    {
        var t = ThemeTestScene.Create();
        // Two presses move the middle from card 1 to 4 and then to 7, the dinosaurs, so that the
        // tap below can hit the card on screen.
        t.TapRightArrow();
        t.Settle();
        t.TapRightArrow();
        t.Settle();
        var dinosaurs = t.Page.ThemeItems[(int)painting.TasksManagers.ColoringTheme.Dinosaurs];

        t.Tap(ThemeTestScene.ScreenOf(dinosaurs.SceneObject));
        t.Settle();

        Assert.Same(t.Pictures, EntryPointBase.NavigationController!.ActivPage());
        var argument = Assert.Single(t.Pictures.Arguments);
        // Demands a plain boxed int: a boxed ColoringTheme of value 7 would not pass.
        Assert.IsType<int>(argument);
        Assert.Equal(7, argument);
    }

    [Fact]
    public void Every_card_opens_its_own_theme_and_a_return_rebuilds_the_cards()
    {
        var t = ThemeTestScene.Create();
        for (int i = 0; i < 13; i++)
        {
            // Fetched anew in each pass, because going back destroys the cards and builds others.
            var card = t.Page.ThemeItems[i];
            // Calls the button directly, since most cards lie outside the screen, where a tap
            // could not reach them.
            card.Button!.HandleUsersAction();
            t.Settle();
            Assert.Equal(i, t.Pictures.Arguments[^1]);

            t.Navigator.GoBack();
            t.Settle();
            Assert.True(card.IsDestroyed);
            Assert.Equal(13, t.Page.ThemeItems.Count);
        }
        // After thirteen returns the strip must hold just one set of cards; leftovers from earlier
        // builds would raise the count.
        Assert.Equal(13, t.Page.StripManager!.Strip!.Transform.ChildCount);
    }

    [Fact]
    public void The_arrows_page_every_container_by_1600_units_and_are_inert_during_a_slide()
    {
        var t = ThemeTestScene.Create();
        Assert.Equal(new[] { 0f, 1600f, 3200f, 4800f }, t.ContainerXs());
        Assert.False(t.Page.LeftButton!.SceneObject.ActiveSelf);

        t.TapRightArrow();
        // Short enough to stop inside the slide, which needs up to the 0.6 seconds of Settle.
        t.Host.RunFor(0.1f);
        // Mid-slide: neither an arrow nor a card can be pressed.
        Assert.False(t.Page.RightButton!.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(t.Page.ThemeItems, c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));
        // Both taps must be lost. If the arrow counted, the containers would end a further 1600
        // units to the left; if the card counted, the pictures page would have recorded an
        // argument.
        t.TapRightArrow();
        t.Tap(t.ScreenOf(0, 0));
        t.Settle();

        Assert.Equal(new[] { -1600f, 0f, 1600f, 3200f }, t.ContainerXs());
        Assert.Equal(1, t.Page.CurrentContainer);
        Assert.Empty(t.Pictures.Arguments);
        Assert.True(t.Page.LeftButton.SceneObject.ActiveSelf);
        Assert.True(t.Page.RightButton.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(t.Page.ThemeItems, c => Assert.True(c.GetComponent<BoxCollider>()!.Enabled));
        Assert.Equal(4, t.CardAtCentre());
        Assert.Equal(0f, t.Page.ThemeItems[4].Transform.Position.X, 4);

        t.TapLeftArrow();
        t.Settle();
        Assert.Equal(new[] { 0f, 1600f, 3200f, 4800f }, t.ContainerXs());
        Assert.False(t.Page.LeftButton.SceneObject.ActiveSelf);
        Assert.Equal(1, t.CardAtCentre());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_arrows_alone_bring_every_card_into_view_and_go_away_at_the_ends(int width, int height)
    {
        var t = ThemeTestScene.Create(width, height);
        // Card corners are compared with plus and minus the aspect ratio in world units, about
        // 1.78 at 1280 x 720 and 1.33 at 1024 x 768. This relies on a view centred at 0 that
        // reaches one unit up and down.
        float viewRight = Engine.Cameras.Camera.Main!.Aspect;
        var seen = new HashSet<int>();
        void LookAtCards()
        {
            for (int i = 0; i < t.Page.ThemeItems.Count; i++)
            {
                var corners = t.Page.ThemeItems[i].Texture!.WorldCorners;
                // A card counts as seen only when its whole cover is inside the view, not when an
                // edge shows.
                if (corners.Min(c => c.X) >= -viewRight && corners.Max(c => c.X) <= viewRight) seen.Add(i);
            }
        }

        LookAtCards();
        int presses = 0;
        // The limit ends the loop if the arrow never goes away, so the test fails on the count
        // instead of hanging.
        while (t.Page.RightButton!.SceneObject.ActiveSelf && presses < 10)
        {
            t.TapRightArrow();
            t.Settle();
            presses++;
            LookAtCards();
        }
        // From card 1 the presses lead to 4, 7 and 10 at three cards each, and the fourth has one
        // card left to go: 11 in the middle with 12 at the right end.
        Assert.Equal(4, presses);
        Assert.Equal(Enumerable.Range(0, 13), seen.Order());
        Assert.Equal(11, t.CardAtCentre());
        Assert.True(t.Page.LeftButton!.SceneObject.ActiveSelf);
        // The row rests there: no end spring takes it.
        t.Host.RunFor(1f);
        Assert.Equal(0f, t.Page.ThemeItems[11].Transform.Position.X, 4);

        while (t.Page.LeftButton.SceneObject.ActiveSelf && presses < 20)
        {
            t.TapLeftArrow();
            t.Settle();
            presses++;
        }
        // The counter runs on from the way out, so 8 means four presses back as well.
        Assert.Equal(8, presses);
        Assert.Equal(1, t.CardAtCentre());
        Assert.True(t.Page.RightButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_drag_the_arrows_follow_where_the_row_really_is()
    {
        var t = ThemeTestScene.Create();
        t.TapRightArrow();
        t.Settle();
        Assert.Equal(4, t.CardAtCentre());

        // Dragged back to the start by hand: the left arrow goes; dragged on, it comes back.
        Swipe(t, t.ScreenOf(0, 0), +80, 10);
        // A longer wait than Settle, since the row was dragged 800 pixels and must come back to
        // rest at its start.
        t.Host.RunFor(2f);
        Assert.Equal(1, t.CardAtCentre());
        Assert.False(t.Page.LeftButton!.SceneObject.ActiveSelf);
        // Moves the row by hand only, so the left arrow must return because of the row's position
        // and not because an arrow was pressed.
        Swipe(t, t.ScreenOf(0, 0), -20, 4);
        t.Settle();
        Assert.True(t.CardAtCentre() > 1);
        Assert.True(t.Page.LeftButton.SceneObject.ActiveSelf);

        t.TapLeftArrow();
        t.Settle();
        Assert.Equal(1, t.CardAtCentre());
        Assert.False(t.Page.LeftButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hard_swipes_to_the_end_leave_the_last_card_resting_at_the_right_end()
    {
        var t = ThemeTestScene.Create();
        for (int k = 0; k < 3; k++)
        {
            // Each swipe travels 6 x 110 = 660 pixels to the left. It starts right of the centre
            // because from the middle of a 1280 pixel screen, at 640, the finger would end outside
            // it at -20.
            Swipe(t, t.ScreenOf(500, 0), -110, 6);
            t.Host.RunFor(0.5f);
        }
        t.Host.RunFor(1f);
        var manager = t.Page.StripManager!;
        float end = manager.RightSpring!.Transform.Position.X;
        // At the end the last card rests on the right spring's position, not in the middle of the
        // screen.
        Assert.Equal(end, manager.Items[^1].Transform.Position.X, 3);
        Assert.False(t.Page.RightButton!.SceneObject.ActiveSelf);
        // And it stays there: the spring let it stop, it does not drift on.
        t.Host.RunFor(3f);
        Assert.Equal(end, manager.Items[^1].Transform.Position.X, 3);
        Assert.False(t.Page.RightButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_sky_moves_the_row_like_dragging_a_card()
    {
        var t = ThemeTestScene.Create();
        // High above the cards, below the back button.
        Swipe(t, t.ScreenOf(0, 480), -20, 4);
        t.Settle();
        // Only a lower bound is checked, while the next check demands that whichever card was
        // reached rests exactly in the middle.
        Assert.True(t.CardAtCentre() >= 2, $"card {t.CardAtCentre()} in the middle");
        Assert.Equal(0f, t.Page.ThemeItems[t.CardAtCentre()].Transform.Position.X, 4);
        Assert.Empty(t.Pictures.Arguments);
    }

    /// <summary>A finger down at a point, moved by <paramref name="step"/> pixels a frame, then lifted.</summary>
    private static void Swipe(ThemeTestScene t, Vector2 start, float step, int frames)
    {
        // Each touch event gets its own frame, so the step per frame sets the speed of the swipe
        // and step times frames its length: -20 over 4 frames is 80 pixels to the left.
        t.Host.TouchDown(0, start.X, start.Y);
        t.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            t.Host.TouchMove(0, start.X + step * i, start.Y);
            t.Host.Step();
        }
        // Lifts at the last moved point, so the release adds no extra jump.
        t.Host.TouchUp(0, start.X + step * frames, start.Y);
        t.Host.Step();
    }

    [Fact]
    public void Back_to_the_menu_resets_the_containers_and_a_return_from_the_pictures_keeps_them()
    {
        var t = ThemeTestScene.Create();
        t.TapRightArrow();
        t.Settle();

        // To the pictures and back: the cards are rebuilt, the containers keep their page.
        t.Page.ThemeItems[4].Button!.HandleUsersAction();
        t.Settle();
        t.Navigator.GoBack();
        // Arrive and not Settle: the returning page has an arrival guard that must run out before
        // the back button is tapped below.
        t.Arrive();
        Assert.Equal(new[] { -1600f, 0f, 1600f, 3200f }, t.ContainerXs());
        Assert.Equal(1, t.Page.CurrentContainer);
        Assert.Equal(4, t.CardAtCentre());

        t.TapBack();
        t.Settle();
        Assert.Same(t.Menu, EntryPointBase.NavigationController!.ActivPage());
        // Leaving for the menu undoes the paging and removes the cards, unlike the trip to the
        // pictures above, which kept container 1.
        Assert.Equal(new[] { 0f, 1600f, 3200f, 4800f }, t.ContainerXs());
        Assert.Equal(0, t.Page.CurrentContainer);
        Assert.Empty(t.Page.ThemeItems);

        t.OpenThemes();
        Assert.False(t.Page.LeftButton!.SceneObject.ActiveSelf);
        Assert.True(t.Page.RightButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, t.CardAtCentre());
    }

    [Fact]
    public void The_back_key_leaves_towards_the_menu_like_the_back_button()
    {
        var t = ThemeTestScene.Create();
        t.TapRightArrow();
        t.Settle();

        t.Host.PressBack();
        // One frame lets the key press be handled before the waiting time starts.
        t.Host.Step();
        t.Settle();

        Assert.Same(t.Menu, EntryPointBase.NavigationController!.ActivPage());
        Assert.Equal(0, t.Page.CurrentContainer);
        Assert.Equal(new[] { 0f, 1600f, 3200f, 4800f }, t.ContainerXs());
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_slide_leaves_working_arrows_for_the_next_visit()
    {
        var t = ThemeTestScene.Create();
        t.TapRightArrow();
        t.Host.RunFor(0.1f);
        // The back button must still work during a slide, though the arrows and cards do not.
        t.TapBack();
        t.Settle();

        t.OpenThemes();
        t.TapRightArrow();
        t.Settle();

        // Had the interrupted slide left the arrow's collider off, the tap would do nothing and
        // the page would still be at container 0.
        Assert.Equal(1, t.Page.CurrentContainer);
        Assert.Equal(new[] { -1600f, 0f, 1600f, 3200f }, t.ContainerXs());
    }

    [Fact]
    public void A_swipe_scrolls_the_cards_and_settles_one_in_the_middle()
    {
        var t = ThemeTestScene.Create();
        var start = t.ScreenOf(0, 0);

        // A medium swipe to the left across the middle card, one step per frame.
        t.Host.TouchDown(0, start.X, start.Y);
        t.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            t.Host.TouchMove(0, start.X - 20 * i, start.Y);
            t.Host.Step();
        }
        t.Host.TouchUp(0, start.X - 80, start.Y);
        t.Host.Step();
        t.Settle();

        int centre = t.CardAtCentre();
        Assert.True(centre >= 2, $"card {centre} in the middle");
        Assert.Equal(0f, t.Page.ThemeItems[centre].Transform.Position.X, 4);
        Assert.Empty(t.Pictures.Arguments); // a swipe opens nothing
    }

    [Fact]
    public void A_swipe_towards_the_start_stops_with_the_first_card_at_the_left_end()
    {
        var t = ThemeTestScene.Create();
        var start = t.ScreenOf(0, 0);

        t.Host.TouchDown(0, start.X, start.Y);
        t.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            t.Host.TouchMove(0, start.X + 40 * i, start.Y);
            t.Host.Step();
        }
        t.Host.TouchUp(0, start.X + 240, start.Y);
        t.Host.Step();
        t.Host.RunFor(2f);

        // Never with the first card in the middle and half the screen empty.
        Assert.Equal(t.Page.StripManager!.LeftSpring!.Transform.Position.X, t.Page.ThemeItems[0].Transform.Position.X, 2);
        Assert.Equal(1, t.CardAtCentre());
    }

    /// <summary>
    /// Projects the widget's corners to the screen and copies the pixels of their bounding box, cut
    /// to the frame. Pixels lie row by row, so in a frame 1280 wide the point (3, 2) is at 3 + 2 x
    /// 1280 = 2563. A widget wholly off screen gives an empty array, which fails the caller's
    /// colour check.
    /// </summary>
    private static Engine.Graphics.Color32[] ScreenPixels(Engine.Graphics.Texture2D frame, Toolkit.UIWidget widget)
    {
        var camera = Engine.Cameras.Camera.Main!;
        var corners = widget.WorldCorners.Select(c => camera.WorldToScreenPoint(c)).ToArray();
        int x0 = (int)corners.Min(p => p.X), x1 = (int)corners.Max(p => p.X);
        int y0 = (int)corners.Min(p => p.Y), y1 = (int)corners.Max(p => p.Y);
        var all = frame.GetPixels32();
        var list = new List<Engine.Graphics.Color32>();
        for (int y = Math.Max(0, y0); y < Math.Min(frame.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(frame.Width, x1); x++)
                list.Add(all[x + y * frame.Width]);
        return list.ToArray();
    }
}
