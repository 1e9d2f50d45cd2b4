using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using painting.Drafts;
using painting.Gallery;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Pages.Gallery;

// The preview of one picture: colouring on, printing, sharing and deleting it.
public partial class GalleryPage
{
    public const string PictureUnreadableMessage = "Gallery: the picture {0} cannot be shown: {1}";
    public const string DeleteFailedMessage = "Gallery: {0} could not be deleted: {1}";
    public const string SideUnreadableMessage = "Gallery: the picture {0} cannot be coloured on: {1}";

    // What the preview's message says, in the default language (the localisation file has the others).
    public const string PrintedText = "Sent to the printer.";
    public const string PrintFailedText = "The picture could not be printed.";
    public const string SharedText = "Copied to {0}";
    public const string ShareFailedText = "The picture could not be copied.";

    /// <summary>The pages "colour on" opens a saved colouring picture and a saved drawing on; none greys the button.</summary>
    public PageBase? ColourOnColoringPage;
    public PageBase? ColourOnDrawingPage;

    /// <summary>The printer program, or null when there is none (the print button is then not offered).</summary>
    public Func<string?> FindPrinter = () => PicturePrinter.FindProgram();

    /// <summary>The user's pictures folder, which "Colour Garden/" goes in.</summary>
    public Func<string> PicturesFolder = () =>
        PictureSharer.PicturesFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The full-size picture is fitted into this size, in the preview image's parent's units.</summary>
    public Vector2 PreviewSize = new(1400, 788);

    /// <summary>Drawn behind the picture, this much larger on every side.</summary>
    public UIWidget? PreviewFrame;

    public int PreviewFrameMargin = 6;

    /// <summary>The preview open now, if any.</summary>
    public PreviewPopup? Preview { get; private set; }

    /// <summary>The delete question open now, if any.</summary>
    public GalleryConfirmPopup? Confirmation { get; private set; }

    /// <summary>Opens the preview of the picture shown by item <paramref name="current"/> (0–11).</summary>
    public void OnItemClick(int current)
    {
        if (!_built || IsSliding || current < 0 || current >= _galleryItems.Count) return;
        int start = _containerStart[current / Size];
        int k = start + current % Size;
        if (start < 0 || k >= _saveImages.Count) return;
        _imageToRemoveIndex = k;

        if (PreviewPopupTemplate == null)
        {
            Log.Error($"{Name}: GalleryPage has no PreviewPopupTemplate, the picture cannot be shown");
            return;
        }
        var popup = CreateSimpleImagePopUp(PreviewPopupTemplate) as PreviewPopup;
        if (popup == null) return;
        Preview = popup;
        popup.OnClose += () =>
        {
            if (ReferenceEquals(Preview, popup)) Preview = null;
            HidePreviewImage();
        };
        if (popup.ButtonBack != null)
            popup.ButtonBack.Click += (_, _) =>
            {
                HidePreviewImage();
                EntryPointBase.NavigationController?.GoBack();
            };
        if (popup.ButtonDelete != null) popup.ButtonDelete.Click += (_, _) => OpenConfirmation();
        var picture = _saveImages[k];
        PreviewColouringButton.Hook(popup.ButtonMakeColouring, picture);
        ShowPicture(picture, popup);
        OfferColourOn(picture, popup);
        OfferPrintAndShare(picture, popup);
    }

    /// <summary>
    /// "Colour on" opens the picture in its own game as it was saved, from its side file; a picture
    /// without one (saved before they were kept, or whose file is damaged) shows the button greyed.
    /// </summary>
    private void OfferColourOn(GalleryPicture picture, PreviewPopup popup)
    {
        var side = ReadSide(picture);
        var target = side switch
        {
            ColoringDraft => ColourOnColoringPage,
            DrawingDraft => ColourOnDrawingPage,
            _ => null,
        };
        popup.SetColourOnEnabled(target != null);
        if (popup.ButtonColourOn == null || target == null) return;
        popup.ButtonColourOn.Click += (_, _) =>
        {
            var navigator = EntryPointBase.NavigationController;
            if (navigator == null || !popup.ColourOnEnabled) return;
            HidePreviewImage();
            navigator.GoBack();
            navigator.NavitageTo(target, side);
        };
    }

    /// <summary>The picture's side file, or null when it has none that can be believed (logged once).</summary>
    private Draft? ReadSide(GalleryPicture picture)
    {
        string path = GalleryHelper.SideFile(picture.CapturePath);
        try
        {
            if (!Files.FileExists(path)) return null;
            var draft = DraftFormat.Decode(Files.ReadAllBytes(path, DraftStore.MaxDraftBytes, "side file"));
            if (draft is ColoringDraft c && !(Enum.TryParse(c.Theme, out ColoringTheme theme) && Enum.IsDefined(theme) && theme.ToString() == c.Theme))
                throw new DraftFormatException($"its theme {c.Theme} no longer exists");
            return draft;
        }
        catch (Exception e) when (e is DraftFormatException || GalleryHelper.IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, SideUnreadableMessage, picture.CapturePath, e.Message));
            return null;
        }
    }

    /// <summary>Print (only where <c>lp</c> is) and share, both run by the worker; the preview says how they went.</summary>
    private void OfferPrintAndShare(GalleryPicture picture, PreviewPopup popup)
    {
        string capture = picture.CapturePath;
        string? printer = picture.HasCapture ? FindPrinter() : null;
        popup.ButtonPrint?.SceneObject.SetActive(printer != null);
        popup.ButtonShare?.SceneObject.SetActive(picture.HasCapture);
        if (popup.ButtonPrint != null && printer != null)
            popup.ButtonPrint.Click += (_, _) =>
            {
                string done = LocalizedText.Get("Preview.Printed", PrintedText);
                string failed = LocalizedText.Get("Preview.PrintFailed", PrintFailedText);
                BackgroundWork.Run(() => popup.PostMessage(PicturePrinter.Print(printer, capture) ? done : failed));
            };
        if (popup.ButtonShare != null)
            popup.ButtonShare.Click += (_, _) =>
            {
                string format = LocalizedText.Get("Preview.Shared", SharedText);
                string failed = LocalizedText.Get("Preview.ShareFailed", ShareFailedText);
                var now = GalleryHelper.Clock().ToLocalTime();
                var folder = PicturesFolder;
                BackgroundWork.Run(() =>
                {
                    string pictures = folder();
                    try
                    {
                        string copy = PictureSharer.Share(capture, pictures, now);
                        popup.PostMessage(string.Format(CultureInfo.CurrentCulture, format, Path.GetDirectoryName(copy)));
                    }
                    catch (Exception e) when (GalleryHelper.IsFileError(e))
                    {
                        Log.Warning(string.Format(CultureInfo.InvariantCulture, PictureSharer.FailedMessage, capture, pictures, e.Message));
                        popup.PostMessage(failed);
                    }
                });
            };
    }

    private void ShowPicture(GalleryPicture picture, PreviewPopup popup)
    {
        if (PreviewImage == null || !picture.HasCapture) return;
        var texture = new Texture2D(2, 2) { Name = picture.Name };
        try
        {
            texture.LoadImage(Files.ReadAllBytes(picture.CapturePath, GalleryHelper.MaxScreenshotBytes, "screenshot"));
        }
        catch (Exception e) when (e is ImageDecodeException || GalleryHelper.IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, PictureUnreadableMessage, picture.CapturePath, e.Message));
            return;
        }
        texture.Apply();
        PreviewImage.MainTexture = texture;
        PreviewImage.MakePixelPerfect();
        float fit = MathF.Min(PreviewSize.X / texture.Width, PreviewSize.Y / texture.Height);
        int w = Math.Max(2, (int)(texture.Width * fit)), h = Math.Max(2, (int)(texture.Height * fit));
        PreviewImage.SetDimensions(w, h);
        PreviewFrame?.SetDimensions(w + 2 * PreviewFrameMargin, h + 2 * PreviewFrameMargin);
        // Its own panel goes just over the preview's window; a question opened later goes over both.
        var panel = PreviewImage.GetComponent<UIPanel>();
        var popupPanel = popup.GetComponent<UIPanel>();
        if (panel != null && popupPanel != null) panel.Depth = popupPanel.Depth + 1;
        PreviewImage.SceneObject.SetActive(true);
    }

    private void OpenConfirmation()
    {
        if (ConfirmPopupTemplate == null)
        {
            Log.Error($"{Name}: GalleryPage has no ConfirmPopupTemplate, the picture cannot be deleted");
            return;
        }
        var popup = CreateSimpleImagePopUp(ConfirmPopupTemplate);
        if (popup == null) return;
        Confirmation = popup as GalleryConfirmPopup;
        popup.ClosedEvent += () =>
        {
            if (ReferenceEquals(Confirmation, popup)) Confirmation = null;
        };
        if (popup.YesButton != null) popup.YesButton.Click += (_, _) => DeleteItem();
        if (popup.CancelButton != null) popup.CancelButton.Click += (_, _) => EntryPointBase.NavigationController?.GoBack();
    }

    /// <summary>
    /// Deletes both files of the picture in the preview and shows the gallery without it. A file
    /// that cannot be deleted is logged; a picture with a file left stays listed as what is left.
    /// Then the question and the preview close.
    /// </summary>
    public void DeleteItem()
    {
        if (_imageToRemoveIndex < 0 || _imageToRemoveIndex >= _saveImages.Count) return;
        var picture = _saveImages[_imageToRemoveIndex];
        bool thumbLeft = picture.HasThumb && !TryDelete(picture.ThumbPath);
        bool captureLeft = picture.HasCapture && !TryDelete(picture.CapturePath);
        string side = GalleryHelper.SideFile(picture.CapturePath);
        if (!captureLeft && Files.FileExists(side)) TryDelete(side);
        _texturesList?.Forget(picture.Name);
        if (thumbLeft || captureLeft)
            _saveImages[_imageToRemoveIndex] = picture with { HasThumb = thumbLeft, HasCapture = captureLeft };
        else
            _saveImages.RemoveAt(_imageToRemoveIndex);
        _imageToRemoveIndex = -1;

        _containersCount = PagesFor(_saveImages.Count);
        CheckButtonsVisible();
        if (_built)
        {
            int other = 1 - _currentContainer;
            _containerStart[other] = -1;
            for (int i = 0; i < Size; i++) _galleryItems[other * Size + i].Hide();
            ChangeItemsTextures(_currentContainer * Size, _startSaveImageIndex);
            _containers[_currentContainer].LocalPosition = Vector3.Zero;
            _containers[other].LocalPosition = new Vector3(-ContainersDistance, 0, 0);
        }
        CheckLastItemOnContainer();
        EmptyGalleryText?.SetActive(_saveImages.Count == 0);

        EntryPointBase.NavigationController?.GoBack();
        EntryPointBase.NavigationController?.GoBack();
        HidePreviewImage();
    }

    /// <summary>A deletion that empties the page in view, past the first page, slides back one page.</summary>
    public void CheckLastItemOnContainer()
    {
        if (_containerIndex > 0 && _startSaveImageIndex >= _saveImages.Count) SlideBy(-1);
    }

    /// <summary>True when the file is gone afterwards; a failure is logged.</summary>
    private bool TryDelete(string path)
    {
        try
        {
            Files.Delete(path);
            return true;
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, DeleteFailedMessage, path, e.Message));
            try
            {
                return !Files.FileExists(path);
            }
            catch (Exception again) when (GalleryHelper.IsFileError(again))
            {
                return false;
            }
        }
    }

    private void HidePreviewImage()
    {
        if (PreviewImage == null) return;
        PreviewImage.MainTexture = null;
        PreviewImage.SceneObject.SetActive(false);
    }
}
