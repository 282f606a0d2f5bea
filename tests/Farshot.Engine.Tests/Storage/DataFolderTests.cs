/*
 * Pins the order in which DataFolder.Resolve picks the save folder: the option, then
 * XDG_DATA_HOME, then the home folder. The environment is passed in as a function, so no test
 * touches the real one.
 */
using Farshot.Engine.Storage;

namespace Farshot.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/xdg", "/given")]
    [InlineData(null, "/xdg", "/xdg/farshot")]
    [InlineData(null, null, "/h/.local/share/farshot")]
    [InlineData(null, "", "/h/.local/share/farshot")]
    // A relative XDG_DATA_HOME is ignored, as the XDG rules say.
    [InlineData(null, "relative/data", "/h/.local/share/farshot")]
    public void Resolve_prefers_the_option_then_XDG_then_the_home_folder(string? option, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, "/h");
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void A_relative_option_is_made_absolute_and_an_empty_one_is_refused()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null, "/h"));
        // Blank text is refused with an error; null instead means no option was given and falls
        // through.
        Assert.Throws<DataFolderException>(() => DataFolder.Resolve("  ", _ => null, "/h"));
    }
}
