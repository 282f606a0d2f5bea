using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;

// A child process for the durability test: it pays coins one at a time into the store in the
// folder it is given and prints each balance once the write has returned, until it is killed
// (or has written the count it was given).
var folder = args[0];
int count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
var sink = new ConsoleLogSink();
var store = SqlitePreferenceStore.Open(folder, new Logger([sink]));
var engine = new GameEngine(new EngineBackends { Preferences = store, LogSinks = [sink] });
var data = new GameObject("data").AddComponent<DataController>();
Console.Out.WriteLine($"start {data.coins}");
Console.Out.Flush();
for (int i = 0; i < count; i++)
{
    int balance = data.AddCoins(1);
    Console.Out.WriteLine($"wrote {balance}");
    Console.Out.Flush();
}
engine.Shutdown();
store.Dispose();
