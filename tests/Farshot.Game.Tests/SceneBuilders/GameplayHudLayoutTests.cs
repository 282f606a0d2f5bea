using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.App;

namespace Farshot.Game.Tests.SceneBuilders;

public class GameplayHudLayoutTests
{
    // The enemy count hangs under the compass; the warm-up texts of a wave level must not slide under it.
    [Theory]
    [InlineData("Wave")]
    [InlineData("Wave count-down")]
    public void The_warm_up_texts_clear_the_compass_and_the_enemy_count(string text)
    {
        using var host = GameplaySceneTests.Load(GameMode.survival, 3);
        var words = Rect(text);
        foreach (var box in new[] { "Compass", "Enemies" })
            Assert.False(words.Overlaps(Rect(box)), $"'{text}' {words} runs into '{box}' {Rect(box)}");
    }

    private static Rect Rect(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetWorldRect();
}
