/*
 * Follows the sounds and the movement of picture, page and palette through fill, undo, save and
 * leaving. Sounds are read from the event list of the headless host's audio. Movement is checked
 * by stopping partway through a slide or shrink, comparing positions, then running on and checking
 * that everything is back at rest. The canvas quad belongs to the scene and serves each picture in
 * turn, so a scale or offset left over would spoil the next one.
 */
using Engine.Audio;
using Engine.Graphics;
using painting.Pages;
using QuillnestLib.Application;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Coloring;

/// <summary>What a child hears and sees around each action on the colouring page.</summary>
public class FeedbackTests
{
    /// <summary>
    /// Lists the clip names of the play events in their order, so [^1] is the latest sound. Other
    /// kinds of audio events are left out.
    /// </summary>
    private static string[] Heard(ColoringScene s) =>
        s.Host.Audio.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.ClipName).ToArray();

    [Fact]
    public void Swatches_buttons_fills_undo_and_the_save_each_sound_at_the_media_players_volume()
    {
        var s = ColoringScene.Open(clock: () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        var (_, plain, _, _) = Pick(new PictureMap(Picture));
        // Drops the sounds made while the page opened, so the counts below start from zero.
        s.Host.Audio.ClearEvents();

        ChooseGreen(s);
        Assert.Equal(new[] { MediaPlayer.ClickSound }, Heard(s));
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        Assert.Equal(MediaPlayer.FillSound, Heard(s)[^1]);
        // The same colour on the same area changes nothing and says nothing.
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        Assert.Equal(2, Heard(s).Length);

        s.Tap(s.UndoButton);
        // Undo gives two sounds, the button's click first and then its own.
        Assert.Equal(new[] { MediaPlayer.ClickSound, MediaPlayer.UndoSound }, Heard(s)[^2..]);
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        s.Tap(s.QuestionButtonAfterDone(q => q.YesButton));
        s.Host.RunFor(0.2f);
        Assert.Equal(MediaPlayer.SavedSound, Heard(s)[^1]);
        // Two fills and one undo make 3. The silent repeat adds nothing.
        Assert.Equal(3, Heard(s).Count(n => n == MediaPlayer.FillSound) + Heard(s).Count(n => n == MediaPlayer.UndoSound));
        Assert.All(s.Host.Audio.Events.Where(e => e.Kind == AudioEventKind.Play), e => Assert.Equal(1f, e.Volume));
    }

    [Fact]
    public void After_yes_the_kept_picture_shrinks_away_and_the_canvas_is_whole_again_for_the_next_picture()
    {
        var s = ColoringScene.Open(clock: () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        var (_, plain, _, _) = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        // Scale is kept from before the save, to be compared once the animation is over.
        var quad = s.Scene.Canvas.CashedTransform!;
        var scale = quad.LocalScale;

        s.Tap(s.QuestionButtonAfterDone(q => q.YesButton));
        s.Host.RunFor(CanvasPageBase.PictureKeptDuration);
        Assert.True(quad.LocalScale.X < scale.X * 0.3f, $"scale {quad.LocalScale.X} of {scale.X}");
        // Shrunk towards the upper left.
        Assert.True(quad.Position.X < -0.3f && quad.Position.Y > 0.3f, $"at {quad.Position}");
        // The picture is already on disk when the shrinking ends, before the page has gone back to
        // the picker.
        Assert.Single(Directory.GetFiles(Path.Combine(s.Host.DataFolder, "capture")));

        s.Host.RunFor(1f);
        Assert.Same(s.Picker, ActivePage);
        Assert.Equal(scale, quad.LocalScale);
        Assert.Equal(0f, quad.Position.X, 4);
    }

    [Fact]
    public void The_picture_and_the_palette_slide_in_and_out_with_the_page()
    {
        var s = ColoringScene.Open();
        // Nothing has been painted, so done leads back to the picker without an answer to a
        // question.
        s.Tap(s.DoneButton);
        s.Host.RunFor(1f);
        Assert.Same(s.Picker, ActivePage);

        // Navigates directly because ColoringScene.Navigate runs a full second and would miss the
        // slide. Nine frames stop it partway.
        EntryPointBase.NavigationController!.NavitageTo(s.Page, ColoringScene.DefaultArgument);
        s.Host.Step(9);
        var quad = s.Scene.Canvas.CashedTransform!;
        float page = s.Page.Transform.Position.X;
        Assert.True(page > 0.3f, $"page at {page}");
        Assert.True(s.Scene.Canvas.GetComponent<MeshRenderer>()!.Enabled);
        // The quad has to carry the same offset as the page, or picture and page would drift apart
        // during the slide.
        Assert.Equal(page, quad.Position.X, 4);
        var palette = s.Page.ColorSlider!;
        Assert.Equal(26, palette.Items.Count);
        // The palette rests at its shown position plus the page's offset: with the page at 0.5 it
        // stands 0.5 to the right of Shown.
        Assert.Equal(palette.SlidePositions().Shown + page, palette.Transform.Position.X, 4);
        // Nothing paints before the page has arrived.
        Assert.True(s.Scene.Canvas.DrawRestricted);

        s.Host.RunFor(1f);
        Assert.Equal(0f, quad.Position.X, 4);
        Assert.False(s.Scene.Canvas.DrawRestricted);

        // Leaving without saving: the picture goes with the page and closes once it is gone.
        var (_, plain, _, _) = Pick(new PictureMap(Picture));
        // Painting makes done ask its question, which the no button then answers.
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        s.Tap(s.QuestionButtonAfterDone(q => q.NoButton));
        s.Host.Step(10);
        Assert.True(s.Scene.Canvas.GetComponent<MeshRenderer>()!.Enabled);
        // The absolute value leaves the direction of the slide open.
        Assert.True(MathF.Abs(s.Page.Transform.Position.X) > 0.3f, $"page at {s.Page.Transform.Position.X}");
        Assert.Equal(s.Page.Transform.Position.X, quad.Position.X, 4);
        s.Host.RunFor(0.5f);
        // The renderer goes off only after the slide, and the quad is back at 0 for the next
        // picture.
        Assert.False(s.Scene.Canvas.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0f, quad.Position.X, 4);
    }
}
