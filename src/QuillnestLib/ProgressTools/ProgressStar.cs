/*
 * Switches a star between its empty and lit pictures by activating one child sprite and
 * deactivating the other. The bar sets the first and last flags before it empties a new star,
 * since both change what empty looks like.
 */
using Engine.Animation;
using Engine.Audio;
using Toolkit;

namespace QuillnestLib.ProgressTools;

/// <summary>A star: the empty picture behind, the lit one in front, a zoom and a sound when it is reached.</summary>
public class ProgressStar : ProgressItemBase
{
    public const string ZoomState = "ZoomInOutAnimation";
    public const string UnmarkedSprite = "unmarkedStar";
    public const string UnmarkedLastSprite = "unmarkedStar_last";

    public UISprite? Background;
    public UISprite? Foreground;

    private Animator? _animator;
    private AudioSource? _sound;

    protected override void Awake()
    {
        // The search in children includes inactive ones.
        _animator = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>(true);
        _sound = GetComponent<AudioSource>();
    }

    public override void SetFill()
    {
        Background?.SceneObject.SetActive(false);
        Foreground?.SceneObject.SetActive(true);
    }

    public override void AnimateFill()
    {
        // Lights the star first, so that the zoom scales a sprite that is already visible.
        SetFill();
        _animator?.Play(ZoomState);
        if (_sound?.Clip != null) _sound.Play();
    }

    public override void SetEmpty()
    {
        // The first star marks zero progress, so emptying it lights it instead.
        if (_isFirst)
        {
            SetFill();
            return;
        }
        Foreground?.SceneObject.SetActive(false);
        if (Background == null) return;
        Background.SceneObject.SetActive(true);
        Background.SpriteName = _isLast ? UnmarkedLastSprite : UnmarkedSprite;
    }

    /// <summary>
    /// Measured on the background even while it is hidden; without one the size is 0.
    /// </summary>
    public override float GetWidth() => Background?.Width ?? 0;
    public override float GetHeight() => Background?.Height ?? 0;

    /// <summary>Lit now (for tests and for what the child sees).</summary>
    public bool IsLit => Foreground?.SceneObject.ActiveSelf == true;
}
