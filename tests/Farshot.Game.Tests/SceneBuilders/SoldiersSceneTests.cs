/*
 * Plays the scene that shows the soldiers for four seconds and then inspects the bodies it finds,
 * to prove that each build appears and that the dead come to rest.
 */
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.Npc.Body;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public class SoldiersSceneTests
{
    [Fact]
    public void The_soldiers_scene_plays_every_look_and_its_dead_end_up_lying_down()
    {
        using var host = new TestHost();
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadScene(GameScenes.SoldiersCheck);
        host.RunFor(4f);

        var bodies = EngineObject.FindAll<SoldierBody>();
        // Counts different builds, not bodies, so several soldiers may share one while none may be
        // missing.
        Assert.Equal(Enum.GetValues<SoldierBuild>().Length, bodies.Select(b => b.Build).Distinct().Count());
        var dead = bodies.Where(b => b.Dead).ToList();
        Assert.Equal(2, dead.Count);
        // The flag alone is not enough: the chest must also be under half a metre, which a body
        // stuck upright would fail.
        Assert.All(dead, b => Assert.True(b.Fallen && b.Chest.Position.Y < 0.5f, $"{b.GameObject.Name} chest at {b.Chest.Position.Y:F2} m"));
        Assert.Equal(GameScenes.SoldiersCheck, GameScenes.Resolve("soldiers"));
        Assert.Empty(host.Log.Errors);
    }
}
