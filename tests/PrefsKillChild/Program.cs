// Usage: PrefsKillChild DATA_DIRECTORY
// Runs a headless host whose one script writes several preferences every frame, all derived from one counter
// that continues from the stored value. After each frame (and so after that frame's save) it prints
// "flushed N" with the counter the frame wrote. The parent kills it at a random moment and checks the store.
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.PrefsKillChild;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillChild DATA_DIRECTORY");
    return 2;
}

var scenes = new SceneCatalog().Add("Writer", _ => new GameObject("writer").AddComponent<CounterWriter>());
using var host = new HeadlessHost(new HostOptions
{
    Scenes = scenes,
    StartScene = "Writer",
    DataDirectory = args[0],
    LogToConsole = false,
});
host.Start();

// A parent that dies without killing us must not leave us running for long.
var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    host.RunFrame();
    Console.Out.WriteLine($"flushed {host.Context.Prefs.GetInt(CounterWriter.CounterKey)}");
}
return 0;

namespace Engine.Tests.PrefsKillChild
{
    internal sealed class CounterWriter : Script
    {
        public const string CounterKey = "counter";

        protected override void OnUpdate()
        {
            int n = Prefs.GetInt(CounterKey) + 1;
            Prefs.SetInt(CounterKey, n);
            Prefs.SetFloat(CounterKey + ".float", n);
            Prefs.SetString(CounterKey + ".text", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A payload whose length moves with the counter, so the document changes size from frame to frame.
            Prefs.SetString("payload", new string((char)('a' + n % 26), 500 + n % 1500));
        }
    }
}
