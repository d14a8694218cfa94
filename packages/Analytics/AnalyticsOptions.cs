namespace Analytics;

/// <summary>Settings of the analytics of one run; fixed once the first event of the run has been logged.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>
    /// Where batches of events are sent by HTTP POST (http or https); null keeps events on this machine only.
    /// Events the collector has not accepted stay queued in the data directory, across runs.
    /// </summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>Seconds of unscaled time between uploads while caught up, and before a retry after a failure; 0 or more.</summary>
    public double UploadIntervalSeconds { get; init; } = 10.0;

    /// <summary>Most events in one POST; 1 or more.</summary>
    public int BatchSize { get; init; } = 100;

    /// <summary>Seconds one POST may take before it counts as failed; positive.</summary>
    public double UploadTimeoutSeconds { get; init; } = 10.0;

    /// <summary>Size at which analytics.jsonl is rolled over to a numbered file; at least 64 KiB.</summary>
    public long MaxFileBytes { get; init; } = 5L * 1024 * 1024;

    /// <summary>How many rolled-over files are kept besides analytics.jsonl; older ones are deleted, delivered or not. 1 or more.</summary>
    public int KeptFiles { get; init; } = 4;

    /// <summary>Where each event's time comes from; the system clock unless a test or tool sets another.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    internal void Validate()
    {
        if (CollectorAddress is { } uri && (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
            throw new ArgumentException($"The collector address must be an absolute http or https address, not '{uri}'.", nameof(CollectorAddress));
        if (!(UploadIntervalSeconds >= 0) || !double.IsFinite(UploadIntervalSeconds))
            throw new ArgumentOutOfRangeException(nameof(UploadIntervalSeconds), UploadIntervalSeconds, "The upload interval must be 0 or more seconds.");
        if (BatchSize < 1) throw new ArgumentOutOfRangeException(nameof(BatchSize), BatchSize, "A batch holds at least one event.");
        if (!(UploadTimeoutSeconds > 0) || !double.IsFinite(UploadTimeoutSeconds))
            throw new ArgumentOutOfRangeException(nameof(UploadTimeoutSeconds), UploadTimeoutSeconds, "The upload timeout must be a positive number of seconds.");
        if (MaxFileBytes < Internal.EventLine.MaxBytes)
            throw new ArgumentOutOfRangeException(nameof(MaxFileBytes), MaxFileBytes, $"A file must hold at least one event of the largest size: {Internal.EventLine.MaxBytes} bytes or more.");
        ArgumentNullException.ThrowIfNull(Clock, nameof(Clock));
        if (KeptFiles < 1) throw new ArgumentOutOfRangeException(nameof(KeptFiles), KeptFiles, "Keep at least one rolled-over file.");
    }
}
