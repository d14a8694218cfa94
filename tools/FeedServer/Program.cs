using DrivingSchool.Tools.FeedServer;

// Serves the cross-promotion feeds of a sample folder on 127.0.0.1 until Ctrl+C.
// Usage: FeedServer [--port N] [--sample DIR] [--key KEY] [--images DIR]
FeedSiteOptions options;
try
{
    options = Parse(args, new FeedSiteOptions(Path.Combine(AppContext.BaseDirectory, "sample")));
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}

await using var site = await FeedSite.StartAsync(options);
Console.WriteLine($"Feed server on {site.Address} (127.0.0.1 only), serving {Path.GetFullPath(options.SampleDirectory)}");
Console.WriteLine($"  posterFeedAddress   {site.PosterFeedAddress}");
Console.WriteLine($"  workbookFeedAddress {site.WorkbookFeedAddress}");
Console.WriteLine($"  drawn images        {string.Join(", ", site.DrawnImages.Select(f => $"{site.Address}/images/{f}"))}");
Console.WriteLine("Ctrl+C stops it.");
await site.WaitForShutdownAsync();
return 0;

static FeedSiteOptions Parse(string[] args, FeedSiteOptions options)
{
    for (int i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        options = args[i] switch
        {
            "--port" => options with { Port = int.TryParse(Value(), out int port) && port is >= 0 and <= 65535 ? port : throw new ArgumentException("--port needs a number from 0 to 65535.") },
            "--sample" => options with { SampleDirectory = Value() },
            "--key" => options with { Key = Value() },
            "--images" => options with { ImagesDirectory = Value() },
            var other => throw new ArgumentException($"Unknown option '{other}'. Options: --port N, --sample DIR, --key KEY, --images DIR."),
        };
    }
    return options;
}
