using System.Text;
using Farshot.Engine.Raylib;

namespace Farshot.Engine.Tests.Raylib;

public sealed class FontAtlasCacheTests : IDisposable
{
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("farshot-atlas-").FullName, FontAtlasCache.FileName);

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);

    // Guards a fault: a kept atlas whose font path was damaged to one no file can have crashed the start.
    [Theory]
    [InlineData("")]
    [InlineData("/fonts/\0bold.ttf")]
    public void A_kept_atlas_naming_an_impossible_font_path_is_not_used(string fontPath)
    {
        using (var writer = new BinaryWriter(File.Create(_file), Encoding.UTF8))
        {
            writer.Write(FontAtlasCache.Magic);
            writer.Write(FontAtlasCache.Version);
            writer.Write(fontPath);
        }

        Assert.False(FontAtlasCache.TryLoad(_file, 64, [65], out _, out _));
    }
}
