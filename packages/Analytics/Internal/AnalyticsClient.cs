using Engine.Core;

namespace Analytics.Internal;

/// <summary>The analytics of one engine context: the event file writer and, with a collector, the uploader and its pump object.</summary>
internal sealed class AnalyticsClient
{
    public const string PumpObjectName = "AnalyticsUploader";

    private GameObject? _pumpObject;

    public AnalyticsClient(EngineContext context, AnalyticsOptions options)
    {
        Clock = options.Clock;
        var files = new EventLogFiles(context.Options.DataDirectory);
        Writer = new EventLogWriter(files, options, context.Log);
        if (options.CollectorAddress is not null) Uploader = new CollectorUploader(files, Writer, options, context.Log, context.Options.HttpHandler);
    }

    public EventLogWriter Writer { get; }

    public TimeProvider Clock { get; }

    public CollectorUploader? Uploader { get; }

    /// <summary>Game thread: keeps the object that ticks the uploader alive (again, if something destroyed it).</summary>
    public void EnsurePump()
    {
        if (Uploader is null || _pumpObject.Exists()) return;
        _pumpObject = new GameObject(PumpObjectName);
        _pumpObject.AddComponent<CollectorPump>().Uploader = Uploader;
        EngineObject.DontDestroyOnLoad(_pumpObject);
    }
}
