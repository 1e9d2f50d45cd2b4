/*
 * Assembles the memory picture chooser from the builders and measurements of
 * SelectColoringImagePageScene, so a change to the carousel, title or background there changes
 * this page too. Build creates an inactive page object under the UI root, fills in the references
 * the page component needs, and returns the page still inactive.
 */
using System.Numerics;
using Engine.Scene;
using painting.Pages.SelectMemoryTheme;
using QuillnestLib.Input;
using QuillnestLib.Localizer;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the memory picture selection page with the colouring picture page's look: the sky, a
/// title, the back button and the five-slot picture carousel between two arrows.
/// </summary>
public static class SelectMemoryThemePageScene
{
    public const string PageObject = "SelectMemoryThemePage";
    public const string Title = "Memory";

    public static SelectMemoryThemePage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var pageObject = new SceneObject(PageObject, parts.UIRoot);
        pageObject.SetActive(false);
        pageObject.AddComponent<UIPanel>();
        var page = pageObject.AddComponent<SelectMemoryThemePage>();
        page.ManipulationReporter = pageObject.AddComponent<PointerManipulationReporter>();
        page.CanvasController = parts.Canvas;

        // The background hangs on the page itself and not on the scaler, because it is sized from
        // the screen and not in design units.
        SelectColoringImagePageScene.BuildBackground(pageObject.Transform, atlas);
        var scaler = PageScaler.Create(pageObject.Transform);

        page.BackButton = SceneStyle.ChooserButton(scaler, "BackButton", atlas,
            SelectColoringImagePageScene.BackSprite, SelectColoringImagePageScene.BackSize, SelectColoringImagePageScene.BackPosition);
        // At x 865 and 170 wide, an arrow begins at 780, just outside the carousel's touch area,
        // which ends at 770.
        float arrowX = SelectColoringImagePageScene.ArrowX, y = SelectColoringImagePageScene.CarouselY;
        int arrow = SelectColoringImagePageScene.ArrowSize;
        page.LeftArrow = SceneStyle.ChooserButton(scaler, "LeftArrow", atlas,
            SelectColoringImagePageScene.ArrowLeftSprite, arrow, new Vector2(-arrowX, y));
        page.RightArrow = SceneStyle.ChooserButton(scaler, "RightArrow", atlas,
            SelectColoringImagePageScene.ArrowRightSprite, arrow, new Vector2(arrowX, y));
        // The label BuildTitle returns has no text yet; it is attached here to a localization key,
        // together with the Title text.
        LocalizedText.Attach(SelectColoringImagePageScene.BuildTitle(scaler, atlas), "MemoryPictures.Title", Title);
        page.Slider = SelectColoringImagePageScene.BuildCarousel(scaler, atlas);
        return page;
    }
}
