using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

/// <summary>Wrapping with the headless metrics: at font size 10 every character is 5 units wide and lines are 12 apart.</summary>
public class TextWrapTests
{
    private static Text MakeText(TestHost host, string content, float width, float height = 500f,
        TextOverflow overflow = TextOverflow.Overflow)
    {
        host.Platform.SetResolution(1920, 1080, false);
        Text text = null!;
        host.Build(() =>
        {
            text = UiBuilder.Box(UiBuilder.Canvas(), "label", 0, 0, width, height).GameObject.AddComponent<Text>();
            text.Content = content;
            text.FontSize = 10f;
            text.Wrap = true;
            text.VerticalOverflow = overflow;
        });
        return text;
    }

    [Theory]
    [InlineData("the quick brown fox", 50f, "the quick\nbrown fox")]
    [InlineData("abcde fghij", 55f, "abcde fghij")] // exactly the width: no break
    [InlineData("abcde fghij", 50f, "abcde\nfghij")]
    [InlineData("supercalifragilistic", 50f, "supercalif\nragilistic")] // one word wider than the line
    [InlineData("a verylongwordhere b", 25f, "a\nveryl\nongwo\nrdher\ne b")]
    [InlineData("one two\nthree four five", 50f, "one two\nthree four\nfive")] // '\n' still breaks
    [InlineData("aaaa    bbbb", 30f, "aaaa\nbbbb")] // the spaces at a break go with it
    [InlineData("abc def   ", 15f, "abc\ndef")] // and trailing spaces make no empty line
    [InlineData("x", 0f, "x")] // no room at all still shows a character a line
    public void Lines_break_at_spaces_to_the_width_and_long_words_between_characters(string content, float width, string shown)
    {
        using var host = new TestHost();
        MakeText(host, content, width);
        host.Step();
        Assert.Equal(shown, host.Engine.Frame2D.Commands[0].Text);
    }

    [Theory]
    [InlineData("the quick brown fox", 50f, 22f)]
    [InlineData("the quick brown fox", 100f, 10f)]
    [InlineData("a verylongwordhere b", 25f, 58f)]
    [InlineData("", 50f, 0f)]
    public void Preferred_height_counts_the_wrapped_lines(string content, float width, float height)
    {
        using var host = new TestHost();
        var text = MakeText(host, content, width);
        Assert.Equal(height, text.PreferredHeightAt(width), 3);
        text.Wrap = false;
        Assert.Equal(content.Length * 5f, text.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(34f, "one\ntwo\nthree")] // exactly three lines tall
    [InlineData(33f, "one\ntwo")]
    [InlineData(5f, "one")] // the first line always shows
    public void Truncating_keeps_the_lines_that_fit_whole(float height, string shown)
    {
        using var host = new TestHost();
        MakeText(host, "one two three four", 25f, height, TextOverflow.Truncate);
        host.Step();
        Assert.Equal(shown, host.Engine.Frame2D.Commands[0].Text);
    }

    [Fact]
    public void Wrapped_text_is_broken_again_only_when_text_or_width_changes_and_steady_frames_allocate_nothing()
    {
        using var host = new TestHost();
        var text = MakeText(host, "the quick brown fox", 50f);
        host.Step(120); // warm: methods compiled past their first tiers, lists at their size
        string first = host.Engine.Frame2D.Commands[0].Text!;
        Assert.Equal(0, Allocations.Steady(() => host.Step(10)));
        Assert.Same(first, host.Engine.Frame2D.Commands[0].Text);

        text.GetComponent<RectTransform>()!.SizeDelta = new(100f, 500f);
        host.Step();
        Assert.Equal("the quick brown fox", host.Engine.Frame2D.Commands[0].Text);
        text.Content = "jumps over the lazy dog";
        host.Step();
        Assert.Equal("jumps over the lazy\ndog", host.Engine.Frame2D.Commands[0].Text);
    }
}
