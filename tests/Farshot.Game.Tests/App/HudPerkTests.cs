/*
 * Checks the perk buttons of the HUD in three cases: used directly, offered for an ad, or already
 * chosen before the level. Stored values decide the case, so they are written after the host is
 * created and before LevelFlow builds the HUD. Button and Press map a Perk to its button and its
 * HUD method, which lets one theory body serve all three perks.
 */
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class HudPerkTests
{
    public enum Perk { Scanner, Invisible, Highspeed }

    private static GameObject Button(InGameController hud, Perk perk) => perk switch
    {
        Perk.Scanner => hud.scanbtn!,
        Perk.Invisible => hud.invisiblebtn!,
        _ => hud.speedbtn!,
    };

    private static void Press(InGameController hud, Perk perk)
    {
        switch (perk)
        {
            case Perk.Scanner: hud.Scanner(); break;
            case Perk.Invisible: hud.Invisible(); break;
            default: hud.Highspeed(); break;
        }
    }

    [Theory]
    [InlineData(Perk.Scanner, "scan")]
    [InlineData(Perk.Invisible, "invisible")]
    [InlineData(Perk.Highspeed, "high speed")]
    public void A_perk_button_without_an_ad_offer_hides_its_badge_uses_the_perk_once_and_goes(Perk perk, string perkEvent)
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        var button = Button(level.Hud, perk);
        Assert.False(LevelFlow.AdBadge(button).ActiveSelf);

        Press(level.Hud, perk);

        Assert.Equal(1, level.Times(perkEvent));
        // Raised holds a key only for events that occurred, so a single key among the three rules
        // out that the press used a second perk.
        Assert.Equal(1, level.Raised.Keys.Count(k => k is "scan" or "invisible" or "high speed"));
        Assert.False(button.ActiveSelf);
    }

    [Theory]
    [InlineData(Perk.Scanner, PrefKeys.ScannerPressed, RewardTriggers.Scanner)]
    [InlineData(Perk.Invisible, PrefKeys.InvisiblePressed, RewardTriggers.Invisible)]
    [InlineData(Perk.Highspeed, PrefKeys.HighspeedPressed, RewardTriggers.Highspeed)]
    public void A_perk_offered_through_an_ad_records_the_purpose_instead_of_using_the_perk(Perk perk, string pressedKey, RewardTriggers trigger)
    {
        using var host = new TestHost();
        // A stored 1 turns the button into an ad offer, which shows as the badge; without it the
        // badge is hidden.
        host.Store.SetInt(pressedKey, 1);
        var level = new LevelFlow(host);
        level.Play();
        var button = Button(level.Hud, perk);
        Assert.True(LevelFlow.AdBadge(button).ActiveSelf);

        Press(level.Hud, perk);

        // The press only notes which reward is wanted. No perk event may come from the button
        // itself, yet the button still goes.
        Assert.Equal(trigger, ApplicationController.RewardTriggerValue);
        Assert.DoesNotContain(level.Raised.Keys, k => k is "scan" or "invisible" or "high speed");
        Assert.False(button.ActiveSelf);
    }

    [Theory]
    [InlineData(PrefKeys.LastSelectedScanner, Perk.Scanner)]
    [InlineData(PrefKeys.LastSelectedInvisible, Perk.Invisible)]
    [InlineData(PrefKeys.LastSelectedHighspeed, Perk.Highspeed)]
    public void A_perk_chosen_before_the_level_is_not_offered_again(string selectedKey, Perk perk)
    {
        using var host = new TestHost();
        host.Store.SetInt(selectedKey, 1);
        var level = new LevelFlow(host);
        host.Step();
        // With the scanner stored as chosen, for example, its button is off and the other two are
        // on.
        foreach (var other in Enum.GetValues<Perk>())
            Assert.Equal(other != perk, Button(level.Hud, other).ActiveSelf);
    }
}
