/*
 * Checks that a player's key choices are applied, stored and read back. KeyRebinds.Set changes the
 * running input and writes to the preference store; a TestHost made later on the same store picks
 * the choice up as it is built. Stored values must therefore be in place before the host is
 * constructed, and a test that needs a restart shares one MemoryPreferenceStore between two hosts.
 */
using Farshot.Engine.Input;
using Farshot.Engine.Storage;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Input;

public sealed class KeyRebindTests
{
    [Fact]
    public void A_rebound_key_replaces_only_the_first_single_key_and_survives_a_new_engine()
    {
        var store = new MemoryPreferenceStore();
        using (var host = new TestHost(store: store))
        {
            Assert.True(KeyRebinds.Set(host.Engine.Input, store, "Crouch", Key.X));
            host.Input.SetKey(Key.LeftControl, true); // Crouch's second key stays
            host.Step();
            Assert.True(host.Engine.Input.GetButton("Crouch"));
        }

        using var next = new TestHost(store: store);
        next.Input.SetKey(Key.X, true);
        next.Step();
        Assert.True(next.Engine.Input.GetButton("Crouch"));
        next.Input.SetKey(Key.X, false);
        // C is the default key that X replaced. X is let go in the same frame, so neither key may
        // hold Crouch.
        next.Input.SetKey(Key.C, true);
        next.Step();
        Assert.False(next.Engine.Input.GetButton("Crouch"));
        Assert.Equal(Key.X, next.Engine.Input.KeyOf("Crouch"));
    }

    [Theory]
    [InlineData("Numpad11")]
    [InlineData("7")]
    [InlineData("None")]
    [InlineData("")]
    public void A_stored_key_the_engine_does_not_know_is_named_and_the_default_kept(string stored)
    {
        var store = new MemoryPreferenceStore();
        // Plain enum parsing would take "7" as a number and "None" as a member, so both have to be
        // refused explicitly. The valid entry for Reload shows that one bad value does not stop
        // the others.
        store.SetString(KeyRebinds.PrefKey("Jump"), stored);
        store.SetString(KeyRebinds.PrefKey("Reload"), "T");

        using var host = new TestHost(store: store);

        Assert.Equal((Key.Space, Key.T), (host.Engine.Input.KeyOf("Jump"), host.Engine.Input.KeyOf("Reload")));
        var message = Assert.Single(host.Log.Errors);
        Assert.Contains($"\"{stored}\"", message);
        Assert.Contains(KeyRebinds.PrefKey("Jump"), message);
    }

    [Fact]
    public void Reset_restores_the_default_keys_and_forgets_the_stored_ones()
    {
        using var host = new TestHost();
        KeyRebinds.Set(host.Engine.Input, host.Store, "Jump", Key.J);
        KeyRebinds.Set(host.Engine.Input, host.Store, "Reload", Key.T);

        // Names Jump alone, so Reload must keep T.
        KeyRebinds.Reset(host.Engine.Input, host.Store, ["Jump"]);

        Assert.Equal((Key.Space, Key.T), (host.Engine.Input.KeyOf("Jump"), host.Engine.Input.KeyOf("Reload")));
        Assert.False(host.Store.HasKey(KeyRebinds.PrefKey("Jump")));
    }

    [Fact]
    public void Rebinding_an_unknown_input_or_no_key_changes_nothing()
    {
        using var host = new TestHost();

        // Both refusals are reported by the return value, and the unknown name must not leave an
        // entry in the store.
        Assert.False(KeyRebinds.Set(host.Engine.Input, host.Store, "Teleport", Key.J));
        Assert.False(KeyRebinds.Set(host.Engine.Input, host.Store, "Jump", Key.None));

        Assert.False(host.Store.HasKey(KeyRebinds.PrefKey("Teleport")));
        Assert.Equal(Key.Space, host.Engine.Input.KeyOf("Jump"));
    }
}
