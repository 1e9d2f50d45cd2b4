using Engine.Core;

namespace Toolkit;

/// <summary>
/// A widget that shows text in a font at a pixel size: lines broken at new-line characters and,
/// unless the overflow is <see cref="UILabelOverflow.ResizeFreely"/>, wrapped to the widget's
/// width. The text block sits at the top, middle or bottom of the rectangle by the pivot, and each
/// line is aligned by <see cref="Alignment"/>.
/// </summary>
public class UILabel : UIWidget
{
    private string _text = "";
    private UIFont? _font;
    private int _fontSize = 16;
    private TextAlignment _alignment;
    private UILabelOverflow _overflow;
    private float _spacingX, _spacingY;
    private int _maxLineCount;
    private bool _layoutDirty = true;
    private TextLayout? _layout;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            MarkTextChanged();
        }
    }

    /// <summary>The label's font; <see cref="UIFont.Default"/> when not set.</summary>
    public UIFont? Font
    {
        get => _font;
        set
        {
            if (_font == value) return;
            _font = value;
            MarkTextChanged();
        }
    }

    /// <summary>The font used: the label's own, else the default font.</summary>
    public UIFont? EffectiveFont => _font ?? UIFont.Default;

    public int FontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Max(1, value);
            if (_fontSize == value) return;
            _fontSize = value;
            MarkTextChanged();
        }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment == value) return;
            _alignment = value;
            MarkTextChanged();
        }
    }

    public UILabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (_overflow == value) return;
            _overflow = value;
            MarkTextChanged();
        }
    }

    /// <summary>Extra pixels between letters.</summary>
    public float SpacingX
    {
        get => _spacingX;
        set
        {
            _spacingX = value;
            MarkTextChanged();
        }
    }

    /// <summary>Extra pixels between lines.</summary>
    public float SpacingY
    {
        get => _spacingY;
        set
        {
            _spacingY = value;
            MarkTextChanged();
        }
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLineCount
    {
        get => _maxLineCount;
        set
        {
            _maxLineCount = Math.Max(0, value);
            MarkTextChanged();
        }
    }

    /// <summary>The font size actually drawn (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public int FinalFontSize
    {
        get
        {
            EnsureLayout();
            return _layout?.Size ?? _fontSize;
        }
    }

    /// <summary>The text as drawn: wrapped lines joined by new-line characters, cut lines left out.</summary>
    public string ProcessedText
    {
        get
        {
            EnsureLayout();
            return _layout?.Text ?? "";
        }
    }

    /// <summary>Size of the drawn text block in local units.</summary>
    public (float Width, float Height) PrintedSize
    {
        get
        {
            EnsureLayout();
            return _layout == null ? (0f, 0f) : (_layout.Width, _layout.Height);
        }
    }

    /// <summary>The alignment used, automatic resolved from the pivot.</summary>
    public TextAlignment EffectiveAlignment => _alignment != TextAlignment.Automatic ? _alignment : PivotOffset.X switch
    {
        < 0.25f => TextAlignment.Left,
        > 0.75f => TextAlignment.Right,
        _ => TextAlignment.Center,
    };

    /// <summary>Takes the size of the text block (at most as wide as the text wraps to).</summary>
    public override void MakePixelPerfect()
    {
        EnsureLayout();
        if (_layout == null) return;
        SetDimensionsFromLayout((int)MathF.Ceiling(_layout.Width), (int)MathF.Ceiling(_layout.Height));
    }

    public override void MarkAsChanged()
    {
        _layoutDirty = true;
        base.MarkAsChanged();
    }

    protected override void OnDimensionsChanged() => _layoutDirty = true;

    private void MarkTextChanged()
    {
        _layoutDirty = true;
        InvalidateGeometry();
    }

    internal override void EnsureLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        var font = EffectiveFont;
        if (font == null)
        {
            _layout = null;
            return;
        }
        // Read the stored size directly: the Width/Height getters come back here.
        int width = StoredWidth, height = StoredHeight;
        switch (_overflow)
        {
            case UILabelOverflow.ResizeFreely:
                _layout = Lay(font, _fontSize, 0f);
                SetDimensionsFromLayout((int)MathF.Ceiling(_layout.Width), (int)MathF.Ceiling(_layout.Height));
                break;
            case UILabelOverflow.ResizeHeight:
                _layout = Lay(font, _fontSize, width);
                SetDimensionsFromLayout(width, (int)MathF.Ceiling(_layout.Height));
                break;
            case UILabelOverflow.ClampContent:
                _layout = Lay(font, _fontSize, width);
                int fitting = 0;
                float lineHeight = font.LineHeight(_fontSize);
                while (fitting < _layout.Lines.Count &&
                       (fitting + 1) * lineHeight + fitting * _spacingY <= height + 0.5f)
                    fitting++;
                _layout.KeepLines(fitting);
                break;
            default:
                for (int size = _fontSize; ; size--)
                {
                    _layout = Lay(font, size, width);
                    bool fits = !_layout.Truncated && _layout.Height <= height + 0.5f && _layout.Width <= width + 0.5f;
                    if (fits || size <= 1) break;
                }
                break;
        }
        InvalidateGeometry();
    }

    private TextLayout Lay(UIFont font, int size, float wrapWidth) =>
        TextLayout.Lay(font, _text, size, new TextSettings(wrapWidth, _spacingX, _spacingY, _maxLineCount));

    internal override void OnFill(List<UIQuad> quads)
    {
        if (_layout == null || _layout.Lines.Count == 0) return;
        var font = _layout.Font;
        int size = _layout.Size;
        var r = LocalRect;
        float blockHeight = _layout.Height;
        float pivotY = PivotOffset.Y;
        float top = pivotY > 0.75f ? r.YMax : pivotY < 0.25f ? r.YMin + blockHeight : r.Center.Y + blockHeight / 2f;
        var alignment = EffectiveAlignment;
        float sharp = SharpScale();
        int sharpSize = (int)MathF.Round(size * sharp);
        for (int line = 0; line < _layout.Lines.Count; line++)
        {
            float lineWidth = _layout.LineWidths[line];
            float x = alignment switch
            {
                TextAlignment.Right => r.XMax - lineWidth,
                TextAlignment.Center => r.Center.X - lineWidth / 2f,
                _ => r.XMin,
            };
            // Whole-pixel pen positions keep glyphs crisp.
            x = MathF.Round(x);
            float baseline = MathF.Round(top - font.Baseline(size) - line * _layout.LineAdvance);
            int previous = -1;
            foreach (int c in _layout.Lines[line])
            {
                var glyph = font.GetGlyph(size, c);
                if (previous >= 0) x += font.Kerning(size, previous, glyph.Index) + _spacingX;
                if (glyph.Page != null)
                {
                    float gx = MathF.Round(x), gy = baseline;
                    if (sharp > 1f)
                    {
                        // The same glyph rasterised at the size it shows, placed by the layout's pen.
                        var fine = font.GetGlyph(sharpSize, c);
                        if (fine.Page != null)
                            quads.Add(new UIQuad(fine.Page, new Rect(gx + fine.Left / sharp, gy + fine.Bottom / sharp, fine.Width / sharp,
                                fine.Height / sharp), fine.Uv));
                    }
                    else
                    {
                        quads.Add(new UIQuad(glyph.Page, new Rect(gx + glyph.Left, gy + glyph.Bottom, glyph.Width, glyph.Height), glyph.Uv));
                    }
                }
                x += glyph.Advance;
                previous = glyph.Index;
            }
        }
    }

    /// <summary>
    /// Screen pixels per unit of the label, in quarter steps (so a scale animation makes few sizes),
    /// when the label is shown larger than its font size: its glyphs are then rasterised at the
    /// size they show rather than enlarged. 1 otherwise.
    /// </summary>
    private float SharpScale()
    {
        float perPixel = UIRoot.PixelSize;
        if (!(perPixel > 0f)) return 1f;
        float k = MathF.Abs(Transform.LossyScale.Y) / perPixel;
        float stepped = MathF.Ceiling(k * 4f - 0.05f) / 4f;
        return stepped >= 1.25f ? MathF.Min(stepped, 4f) : 1f;
    }
}
