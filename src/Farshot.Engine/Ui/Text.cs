using System.Text;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A line or block of text laid out inside the element. With <see cref="Wrap"/> on, lines break at
/// spaces to the element's width (see <see cref="TextLines"/>); the broken text is kept until the
/// text, width, size or font changes, so steady frames allocate nothing. Labels let the pointer
/// through unless told otherwise. In a layout group its preferred size is its text's.
/// </summary>
public sealed class Text : Graphic
{
    // The text as last broken for drawing, and what it was broken for.
    [NonSerialized] private string? _shown, _shownFrom;
    [NonSerialized] private float _shownWidth, _shownSize;
    [NonSerialized] private int _shownMaxLines;
    [NonSerialized] private ITextMeasurer? _shownMeasurer;
    [NonSerialized] private StringBuilder? _builder;

    // Layout asks for the line count at a width it chooses, maybe not the drawn one: a second memo keeps both steady.
    [NonSerialized] private string? _countedFrom;
    [NonSerialized] private float _countedWidth = float.NaN, _countedSize;
    [NonSerialized] private int _counted;
    [NonSerialized] private ITextMeasurer? _countedMeasurer;

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>In canvas units: it scales with the canvas.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Break lines at spaces to the element's width; off, lines break only at '\n' and may run past the sides.</summary>
    public bool Wrap { get; set; }

    public TextOverflow VerticalOverflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Width of the widest line when nothing wraps, in canvas units.</summary>
    public float PreferredWidth => string.IsNullOrEmpty(Content) ? 0f : TextLines.WidestLine(Content, FontSize, Measurer);

    /// <summary>Height of all the lines at <paramref name="width"/> (canvas units; wrapping only when <see cref="Wrap"/> is on).</summary>
    public float PreferredHeightAt(float width) =>
        string.IsNullOrEmpty(Content) ? 0f : TextLines.Height(LinesAt(width), FontSize, Measurer);

    private ITextMeasurer Measurer => Engine.Ui.TextMeasurer;

    protected override LayoutSize? GetLayoutSize(LayoutAxis axis, float width) =>
        axis == LayoutAxis.Horizontal ? new LayoutSize(0f, PreferredWidth) : new LayoutSize(0f, PreferredHeightAt(width));

    protected override void OnPopulate(in UiDrawContext context)
    {
        if (string.IsNullOrEmpty(Content)) return;
        var rect = context.Rect;
        string shown = Wrap || VerticalOverflow == TextOverflow.Truncate ? Shown(rect.Width, rect.Height) : Content;
        context.Text(rect, shown, FontSize, context.Color, Alignment);
    }

    private int LinesAt(float width)
    {
        var measurer = Measurer;
        float w = Wrap ? width : float.NaN;
        if (!string.Equals(_countedFrom, Content, StringComparison.Ordinal) || !Same(_countedWidth, w) || _countedSize != FontSize || _countedMeasurer != measurer)
        {
            _counted = TextLines.Count(Content, w, FontSize, measurer);
            _countedFrom = Content;
            _countedWidth = w;
            _countedSize = FontSize;
            _countedMeasurer = measurer;
        }
        return _counted;
    }

    /// <summary>The text with '\n' where it breaks, cut to the lines that fit when truncating.</summary>
    private string Shown(float width, float height)
    {
        var measurer = Measurer;
        float w = Wrap ? width : float.NaN;
        int maxLines = VerticalOverflow == TextOverflow.Truncate ? TextLines.Fitting(height, FontSize, measurer) : int.MaxValue;
        if (_shown is not null && string.Equals(_shownFrom, Content, StringComparison.Ordinal) && Same(_shownWidth, w)
            && _shownSize == FontSize && _shownMaxLines == maxLines && _shownMeasurer == measurer)
            return _shown;

        var b = _builder ??= new StringBuilder();
        b.Clear();
        var text = Content.AsSpan();
        int start = 0, lines = 0;
        while (true)
        {
            bool more = TextLines.Next(text, start, w, FontSize, measurer, out int end, out int next);
            if (lines > 0) b.Append('\n');
            b.Append(text[start..end]);
            if (!more || ++lines >= maxLines) break;
            start = next;
        }
        _shown = b.ToString();
        _shownFrom = Content;
        _shownWidth = w;
        _shownSize = FontSize;
        _shownMaxLines = maxLines;
        _shownMeasurer = measurer;
        return _shown;
    }

    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
