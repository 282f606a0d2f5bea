/*
 * Places a friendly soldier close to the eye and an enemy farther off, then checks that a single
 * Look passes over the friend and targets the enemy.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.Autoplay;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.Autoplay;

public sealed class SightTests
{
    [Fact]
    public void A_soldier_of_the_players_side_is_looked_past_for_the_enemy_behind_him()
    {
        using var host = new TestHost();
        new GameObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        // Templates stand inactive; a level places copies.
        var friend = EngineObject.Instantiate(SoldierTemplates.Friend(), new Vector3(0f, 0.5f, 5f), Quaternion.Identity);
        // At the friend's depth of 5 m the line to this enemy is about 0.8 m to the side (2 × 5 /
        // 12). He is about 12 m away, inside the head range of 18.
        var enemy = EngineObject.Instantiate(SoldierTemplates.Rifleman(), new Vector3(2f, 0.5f, 12f), Quaternion.Identity);
        friend.SetActive(true);
        enemy.SetActive(true);
        var eye = new GameObject("Eye");
        host.Step();

        var sight = new Sight();
        sight.Look(new Vector3(0f, 1.6f, 0f), eye, headRange: 18f);

        Assert.True(sight.TargetCharacter is not null, $"nothing seen; nearest {sight.NearestEnemy}");
        Assert.Same(enemy.GetComponent<CharacterDamage>(), sight.TargetCharacter);
        // Target is a transform somewhere on the soldier, so his CharacterDamage is looked up
        // through its parents.
        Assert.Equal(enemy.GetComponent<CharacterDamage>(), sight.Target?.GetComponentInParent<CharacterDamage>());
    }
}
