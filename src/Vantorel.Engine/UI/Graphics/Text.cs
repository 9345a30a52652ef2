using System.Globalization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// A text in its rectangle: font, size in canvas units, style, alignment, wrapping, overflow, line spacing and
/// rich-text tags (&lt;color&gt;, &lt;b&gt;). The face is rasterised at the size on screen, so text is crisp at
/// every window size. With best fit on, a text too big for its box is drawn smaller (down to its minimum size)
/// instead of losing words or lines. Its preferred width is the unwrapped text; its preferred height is the text wrapped at the
/// width it has. Without a font it falls back to the default font, then to box glyphs (with one log line).
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private static bool reportedNoFont;

    [SerializeField]
    private string text = string.Empty;

    // A whole number given by SetNumber and not written out as a string yet: a battle's counters change on every
    // death, and until the text is read or drawn nothing needs their digits.
    [SerializeField]
    private bool numberPending;

    [SerializeField]
    private long number;

    [SerializeField]
    private Font? font;

    [SerializeField]
    private float fontSize = 40f;

    [SerializeField]
    private FontStyle fontStyle;

    [SerializeField]
    private TextAnchor alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private bool richText = true;

    [SerializeField]
    private HorizontalWrapMode horizontalOverflow;

    [SerializeField]
    private VerticalWrapMode verticalOverflow;

    [SerializeField]
    private float lineSpacing = 1f;

    [SerializeField]
    private bool bestFit;

    [SerializeField]
    private float minFontSize = 12f;

    private readonly TextGenerator generator = new();
    private readonly List<GlyphQuad> quads = [];
    private readonly List<Texture> atlases = [];
    private int version;
    private (int Version, int PixelSize) widthKey = (-1, 0);
    private (int Version, int PixelSize, float Width) heightKey = (-1, 0, 0f);
    private Vector2 unwrappedSize;
    private float wrappedHeight;
    private float shownSize = -1f;

    public string Value
    {
        get => Shown;
        set
        {
            WriteOutNumber();
            Set(ref text, value ?? string.Empty);
        }
    }

    // The text as shown, a pending number written out first.
    private string Shown
    {
        get
        {
            WriteOutNumber();
            return text;
        }
    }

    /// <summary>Shows a whole number (invariant digits, as <see cref="Value"/> would show it) without making a string
    /// for it until the text is read or drawn: for counters that change often.</summary>
    public void SetNumber(long value)
    {
        if (numberPending ? number == value : Shows(value))
        {
            return;
        }

        number = value;
        numberPending = true;
        version++;
        SetAllDirty();
    }

    public Font? Font
    {
        get => font;
        set => Set(ref font, value);
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(1f, value));
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until all of it fits its box.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    /// <summary>In canvas units: the smallest size best fit draws at.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, MathF.Max(1f, value));
    }

    /// <summary>The size drawn at after the last mesh build (below <see cref="FontSize"/> when best fit shrank it).</summary>
    public float ShownFontSize => shownSize > 0f ? shownSize : fontSize;

    /// <summary>The last mesh build lost part of the text (a word broken across lines or lines dropped): even best fit
    /// could not make it fit.</summary>
    public bool IsCut => generator.Cut;

    /// <summary>The font drawn with: this text's, else the default font, else box glyphs.</summary>
    public Font ActiveFont
    {
        get
        {
            if (font is { IsDestroyed: false })
            {
                return font;
            }

            if (Font.Default is { } d)
            {
                return d;
            }

            if (!reportedNoFont)
            {
                reportedNoFont = true;
                Log.Warning("no UI font loaded; texts are drawn as boxes");
            }

            return FixedMetricFont.Shared;
        }
    }

    public override Texture MainTexture => ActiveFont.GetFace(SettingsAt(ShownFontSize).PixelSize).Atlas;

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            Measure();
            return unwrappedSize.X;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var s = Settings;
            var width = RectTransform.Rect.Width;
            var key = (version, s.PixelSize, width);
            if (heightKey != key)
            {
                heightKey = key;
                wrappedHeight = generator.Measure(Shown, s, width).Y;
            }

            return wrappedHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Lines shown after the last mesh build.</summary>
    public int LineCount => generator.LineCount;

    protected override bool DependsOnPixelScale => true;

    internal override bool SnapQuadsToPixels => true;

    private TextSettings Settings => SettingsAt(fontSize);

    private TextSettings SettingsAt(float size) => new(ActiveFont, size)
    {
        PixelsPerUnit = Canvas?.PixelsPerUnit ?? 1f,
        Style = fontStyle,
        RichText = richText,
        Color = Color,
        Alignment = alignment,
        HorizontalOverflow = horizontalOverflow,
        VerticalOverflow = verticalOverflow,
        LineSpacing = lineSpacing,
    };

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        var rect = RectTransform.Rect;
        quads.Clear();
        var settings = Settings;
        if (bestFit)
        {
            settings = Fitted(settings, rect.Size);
        }

        shownSize = settings.FontSize;
        generator.Generate(Shown, settings, rect.Size, quads);
        atlases.Clear();
        foreach (var q in quads)
        {
            if (!atlases.Contains(q.Atlas))
            {
                atlases.Add(q.Atlas);
            }
        }

        // Regular and bold faces have their own atlases: one run per atlas.
        var topLeft = new Vector2(rect.XMin, rect.YMax);
        foreach (var atlas in atlases)
        {
            builder.UseTexture(atlas);
            foreach (var q in quads)
            {
                if (ReferenceEquals(q.Atlas, atlas))
                {
                    var p = q.Position;
                    builder.AddRect(new Rect(p.X + topLeft.X, p.Y + topLeft.Y, p.Width, p.Height), q.Uv, q.Color);
                }
            }
        }

        quads.Clear();
    }

    // The largest size (in whole screen pixels) at which the text fits; a one-line box starts from the size that
    // scales its width to fit, since a line's width grows with the size.
    private TextSettings Fitted(TextSettings s, Vector2 box)
    {
        if (generator.Fits(Shown, s, box))
        {
            return s;
        }

        var ppu = MathF.Max(s.PixelsPerUnit, 0.0001f);
        var minPixels = Math.Max(4, (int)MathF.Ceiling(minFontSize * ppu));
        var pixels = s.PixelSize;
        var width = generator.MeasureUnwrapped(Shown, s).X;
        if (width > box.X && width > 0f && (s.HorizontalOverflow == HorizontalWrapMode.Overflow || !Shown.Contains(' ', StringComparison.Ordinal)))
        {
            pixels = Math.Min(pixels, (int)MathF.Floor(s.PixelSize * box.X / width) + 1);
        }

        while (pixels > minPixels)
        {
            var trial = s with { FontSize = pixels / ppu };
            if (generator.Fits(Shown, trial, box))
            {
                return trial;
            }

            pixels -= Math.Max(1, pixels / 40);
        }

        return s with { FontSize = MathF.Min(s.FontSize, minPixels / ppu) };
    }

    private void Measure()
    {
        var s = Settings;
        var key = (version, s.PixelSize);
        if (widthKey != key)
        {
            widthKey = key;
            unwrappedSize = generator.MeasureUnwrapped(Shown, s);
        }
    }

    private bool Shows(long value)
    {
        Span<char> digits = stackalloc char[20];
        return value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture) && text.AsSpan().SequenceEqual(digits[..length]);
    }

    private void WriteOutNumber()
    {
        if (numberPending)
        {
            numberPending = false;
            text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        version++;
        SetAllDirty();
    }
}
