// Usage: AnalyticsKillChild DATA_DIRECTORY
// Runs a headless host whose one script logs several events every frame, with parameters whose size changes from
// event to event, into analytics files that roll over every 64 KiB. After each frame it prints "written N" with the
// number of events this process has logged so far. The parent kills it at a random moment and checks the files.
using Analytics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.AnalyticsKillChild;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: AnalyticsKillChild DATA_DIRECTORY");
    return 2;
}

var scenes = new SceneCatalog().Add("Writer", _ => new GameObject("writer").AddComponent<EventWriter>());
using var host = new HeadlessHost(new HostOptions
{
    Scenes = scenes,
    StartScene = "Writer",
    DataDirectory = args[0],
    LogToConsole = false,
});
// Enough kept files that nothing is ever deleted, so the parent can count every event.
AnalyticsService.Configure(host.Context, new AnalyticsOptions { MaxFileBytes = 64 * 1024, KeptFiles = 100_000 });
host.Start();

// A parent that dies without killing us must not leave us running for long.
var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    host.RunFrame();
    Console.Out.WriteLine($"written {EventWriter.Written}");
}
return 0;

namespace Engine.Tests.AnalyticsKillChild
{
    internal sealed class EventWriter : Script
    {
        public static int Written { get; private set; }

        protected override void OnUpdate()
        {
            for (int i = 0; i < 5; i++)
            {
                int n = Written + 1;
                var parameters = new Dictionary<string, object>
                {
                    ["n"] = n,
                    ["payload"] = new string((char)('a' + n % 26), 200 + n * 37 % 3000),
                };
                if (AnalyticsService.LogEvent("kill_test", parameters) == 0) throw new InvalidOperationException("the event was not written");
                Written = n;
            }
        }
    }
}
