using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using painting.Gallery;
using QuillnestLib.Application;
using Toolkit;

namespace painting.Pages.Gallery;

// The preview of one picture and its deletion.
public partial class GalleryPage
{
    public const string PictureUnreadableMessage = "Gallery: the picture {0} cannot be shown: {1}";
    public const string DeleteFailedMessage = "Gallery: {0} could not be deleted: {1}";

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
        PreviewColouringButton.Hook(popup.ButtonMakeColouring, _saveImages[k]);
        ShowPicture(_saveImages[k], popup);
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
