using System.Runtime.InteropServices;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;

// A child process for the durability tests. It pays coins one at a time into the store in the folder it
// is given and prints each balance once the write has returned, until it is killed (or has written the
// count it was given). With "full-disk" it pays 10 coins, then 30 more while no file may grow (the limit
// on file size at 0, so every write to a file fails as on a full disk), prints the store's problem, lifts
// the limit and then either pays one more coin and waits to be killed ("then-write") or quits ("then-quit").
var folder = args[0];
var sink = new ConsoleLogSink();
var store = SqlitePreferenceStore.Open(folder, new Logger([sink]));
var engine = new GameEngine(new EngineBackends { Preferences = store, LogSinks = [sink] });
var data = new GameObject("data").AddComponent<DataController>();
Say($"start {data.coins}");

if (args.Length > 2 && args[1] == "full-disk")
{
    Pay(10);
    // Past the limit a write fails with EFBIG; the default action of SIGXFSZ would end the process instead.
    signal(SigXfsz, SigIgn);
    Assert(getrlimit(RlimitFsize, out var limit) == 0, "getrlimit");
    var full = limit with { Cur = 0 };
    Assert(setrlimit(RlimitFsize, ref full) == 0, "setrlimit");
    Pay(30);
    Say($"problem {store.Problem?.Reason ?? "none"}");
    Assert(setrlimit(RlimitFsize, ref limit) == 0, "setrlimit");
    if (args[2] == "then-write")
    {
        Pay(1);
        Say($"problem {store.Problem?.Reason ?? "none"}");
        Console.In.ReadLine();
    }
}
else
{
    int count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
    Pay(count);
}
engine.Shutdown();
store.Dispose();
return;

void Pay(int coins)
{
    for (int i = 0; i < coins; i++) Say($"wrote {data.AddCoins(1)}");
}

static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}

static void Assert(bool ok, string what)
{
    if (!ok) throw new InvalidOperationException($"{what} failed: errno {Marshal.GetLastPInvokeError()}");
}

[DllImport("libc", SetLastError = true)]
static extern int getrlimit(int resource, out Limit limit);

[DllImport("libc", SetLastError = true)]
static extern int setrlimit(int resource, ref Limit limit);

[DllImport("libc")]
static extern nint signal(int signal, nint handler);

partial class Program
{
    private const int RlimitFsize = 1, SigXfsz = 25;
    private static readonly nint SigIgn = 1;
}

record struct Limit(ulong Cur, ulong Max);
