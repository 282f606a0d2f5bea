/*
 * Checks toggles alone, in a group and in a copied group. MakeToggle builds a clickable box with a
 * smaller mark inside and logs reported changes as "name on" or "name off"; Click runs one frame
 * with the pointer down and one with it up. Results are read from that log, from IsOn and
 * ActiveToggle, and from the number of draw commands.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class ToggleTests
{
    /// <summary>
    /// The mark is centred in the box: 25 + 50 + 25 = 100. A null group leaves the toggle on its
    /// own.
    /// </summary>
    private static Toggle MakeToggle(Canvas canvas, string name, float x, List<string> events, ToggleGroup? group = null)
    {
        var rt = UiBuilder.Box(canvas, name, x, 0, 100, 100);
        rt.GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var mark = UiBuilder.Box(rt, name + " mark", 25, 25, 50, 50).GameObject.AddComponent<Image>();
        toggle.Graphic = mark;
        toggle.Group = group;
        toggle.OnValueChanged.Add(on => events.Add($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    private static void Click(TestHost host, float x, float y)
    {
        host.Input.SetPointer(x, y, true);
        host.Step();
        host.Input.SetPointer(x, y, false);
        host.Step();
    }

    [Fact]
    public void Clicks_and_submit_flip_it_report_each_change_and_show_the_mark_only_while_on()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var events = new List<string>();
        Toggle sound = null!;
        host.Build(() => sound = MakeToggle(UiBuilder.Canvas(), "sound", 0, events));
        host.Step();
        Assert.Single(host.Engine.Frame2D.Commands); // off: the box without its mark

        Click(host, 50, 50);
        Assert.True(sound.IsOn);
        Assert.Equal(2, host.Engine.Frame2D.Commands.Count);

        host.Input.SetKey(Key.Enter, true); // the click selected it
        host.Step();
        host.Input.SetKey(Key.Enter, false);
        host.Step();
        // Turns it back on without a report, so the assignment below finds the value it already
        // has. Two reports remain: one from the click, one from Enter.
        sound.SetIsOnWithoutNotify(true);
        sound.IsOn = true; // no change, no report

        Assert.Equal(["sound on", "sound off"], events);
        sound.Interactable = false;
        Click(host, 50, 50);
        Assert.Equal(2, events.Count);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 1 }, "b", "a on|a off|b on")] // the chosen one stays chosen when clicked again
    [InlineData(true, new[] { 0, 1, 1 }, null, "a on|a off|b on|b off")]
    public void A_group_keeps_at_most_one_on(bool allowSwitchOff, int[] clicks, string? activeName, string expected)
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var events = new List<string>();
        ToggleGroup group = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            group = canvas.GameObject.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            MakeToggle(canvas, "a", 0, events, group);
            MakeToggle(canvas, "b", 200, events, group);
        });
        // The box centres are at x 50 and 250. The second click logs "a off" before "b on", so the
        // old choice is cleared first; the third hits the toggle already on, where AllowSwitchOff
        // decides between nothing and "b off".
        foreach (int i in clicks) Click(host, 50 + 200 * i, 50);

        Assert.Equal(expected, string.Join("|", events));
        Assert.Equal(activeName, group.ActiveToggle?.Name);
        Assert.True(group.Toggles.Count(t => t.IsOn) <= 1);
    }

    // Guards a fault: a copied menu's group kept the template's toggles and switched them off.
    [Fact]
    public void A_copied_group_holds_the_copied_toggles_not_the_template_s()
    {
        using var host = new TestHost();
        var events = new List<string>();
        ToggleGroup group = null!, copy = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            var panel = UiBuilder.Box(canvas, "panel", 0, 0, 400, 100);
            group = panel.GameObject.AddComponent<ToggleGroup>();
            var a = MakeToggle(canvas, "a", 0, events, group);
            a.Transform.SetParent(panel.Transform, false);
            MakeToggle(canvas, "b", 200, events, group).Transform.SetParent(panel.Transform, false);
            MakeToggle(canvas, "outside", 400, events, group); // in the group, not in the copied panel
            // Gives the template a choice before it is copied, which the copy could then wrongly
            // disturb.
            a.IsOn = true;
            // Given a component, Instantiate copies its whole object with the children, so the new
            // group must end up linked to the new a and b.
            copy = EngineObject.Instantiate(group);
        });
        host.Step();
        // If the two groups shared toggles, choosing b here would switch off the template's a.
        copy.Toggles[1].IsOn = true;

        Assert.Equal(["a", "b"], copy.Toggles.Select(t => t.Name));
        Assert.All(copy.Toggles, t => Assert.DoesNotContain(t, group.Toggles));
        Assert.Equal("a", group.ActiveToggle?.Name); // the template's choice is untouched
        Assert.Equal(copy.Toggles[1], copy.ActiveToggle);
    }
}
