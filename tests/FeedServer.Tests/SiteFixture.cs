using DrivingSchool.Tools.FeedServer;

namespace FeedServer.Tests;

/// <summary>The feed server on a free loopback port, serving a sample folder, for one test.</summary>
public sealed class SiteFixture : IAsyncLifetime
{
    /// <summary>The committed sample, tools/FeedServer/sample, found above the test's output folder.</summary>
    public static string CommittedSample { get; } = FindSample();

    private readonly string _sample;
    private readonly string? _images;

    public SiteFixture() : this(CommittedSample) { }

    public SiteFixture(string sample, string? images = null)
    {
        _sample = sample;
        // Never the committed sample's images folder: a test must not leave files in the repository.
        _images = images ?? Path.Combine(Path.GetTempPath(), "ds-feed-images-" + Guid.NewGuid().ToString("N"));
    }

    internal FeedSite Site { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync() => Site = await FeedSite.StartAsync(new FeedSiteOptions(_sample, Port: 0, ImagesDirectory: _images));

    public async Task<HttpResponseMessage> GetAsync(string path) => await Http.GetAsync(Site.Address + path);

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Site.DisposeAsync();
    }

    private static string FindSample()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "FeedServer", "sample");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The tests must run inside the repository to find tools/FeedServer/sample.");
    }
}
