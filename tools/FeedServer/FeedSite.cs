using System.Collections.Concurrent;
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace DrivingSchool.Tools.FeedServer;

/// <summary>How the server is started: the sample folder, the port (0: any free one), the workbook key it publishes and the images folder.</summary>
internal sealed record FeedSiteOptions(string SampleDirectory, int Port = FeedSite.DefaultPort, string Key = FeedSite.DefaultKey, string? ImagesDirectory = null);

/// <summary>
/// The local stand-in for the published spreadsheets and the image host, on 127.0.0.1 only:
/// <list type="bullet">
/// <item>GET /feeds/worksheets/{key}/public/full: the worksheet feed of the sample workbook;</item>
/// <item>GET /feeds/cells/{key}/{n}/public/full: the cell feed of its worksheet n (1-based);</item>
/// <item>GET /poster: the poster feed, "poster image link, store link, app name";</item>
/// <item>GET /images/{file}: a picture from the images folder, else one drawn at start-up from posters.csv.</item>
/// </list>
/// </summary>
internal sealed partial class FeedSite : IAsyncDisposable
{
    public const int DefaultPort = 8095;
    public const string DefaultKey = "drivingschool-design-data";
    private const string AtomType = "application/atom+xml; charset=utf-8";

    /// <summary>A picture depends only on its design: servers side by side in one process (tests) draw each once.</summary>
    private static readonly ConcurrentDictionary<PosterDesign, byte[]> Pictures = new();

    private readonly WebApplication _app;
    private readonly Sample _sample;
    private readonly FeedSiteOptions _options;
    private readonly string _images;
    private readonly Dictionary<string, byte[]> _drawn;

    private FeedSite(WebApplication app, FeedSiteOptions options)
    {
        _app = app;
        _options = options;
        _sample = new Sample(options.SampleDirectory);
        _images = Path.GetFullPath(options.ImagesDirectory ?? Path.Combine(_sample.Directory, "images"));
        _drawn = _sample.Posters().ToDictionary(p => p.File, p => Pictures.GetOrAdd(p, PosterArt.Png), StringComparer.Ordinal);
    }

    /// <summary>This server's address, "http://127.0.0.1:PORT", as "{server}" expands to.</summary>
    public string Address { get; private set; } = "";

    public string PosterFeedAddress => Address + "/poster";

    public string WorkbookFeedAddress => $"{Address}/feeds/worksheets/{_options.Key}/public/full";

    /// <summary>The pictures drawn at start-up, by file name.</summary>
    public IReadOnlyCollection<string> DrawnImages => _drawn.Keys;

    public static async Task<FeedSite> StartAsync(FeedSiteOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        var site = new FeedSite(builder.Build(), options);
        site.MapRoutes();
        await site._app.StartAsync();
        var bound = site._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        site.Address = new Uri(bound).GetLeftPart(UriPartial.Authority);
        return site;
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    private void MapRoutes()
    {
        _app.MapGet("/feeds/worksheets/{key}/public/full", (string key) => FromSample(() =>
        {
            if (key != _options.Key) return NoWorkbook(key);
            var sheets = _sample.Workbook(Address).Select((s, i) => (s.Title, $"/feeds/cells/{key}/{i + 1}/public/full"));
            return Results.Bytes(AtomFeeds.Worksheets("Driving School design data", sheets), AtomType);
        }));
        _app.MapGet("/feeds/cells/{key}/{sheet:int}/public/full", (string key, int sheet) => FromSample(() =>
        {
            if (key != _options.Key) return NoWorkbook(key);
            var workbook = _sample.Workbook(Address);
            if (sheet < 1 || sheet > workbook.Count) return Results.NotFound($"The workbook has worksheets 1 to {workbook.Count}.");
            var (title, rows) = workbook[sheet - 1];
            return Results.Bytes(AtomFeeds.Cells(title, rows), AtomType);
        }));
        _app.MapGet("/poster", () => FromSample(() => Results.Text(_sample.PosterText(Address), "text/tab-separated-values; charset=utf-8")));
        _app.MapGet("/images/{file}", (string file) =>
        {
            if (!ImageName().IsMatch(file)) return Results.NotFound();
            var path = Path.Combine(_images, file);
            if (File.Exists(path)) return Results.File(path, file.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/jpeg");
            return _drawn.TryGetValue(file, out var png) ? Results.Bytes(png, "image/png") : Results.NotFound();
        });
    }

    /// <summary>A sample file that cannot be read or served answers 500 with the reason, which the server also prints.</summary>
    private static IResult FromSample(Func<IResult> answer)
    {
        try
        {
            return answer();
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(ex.Message);
            return Results.Text(ex.Message, "text/plain; charset=utf-8", statusCode: StatusCodes.Status500InternalServerError);
        }
    }

    private IResult NoWorkbook(string key) =>
        Results.NotFound($"No workbook is published with the key '{key}'; this server publishes '{_options.Key}'.");

    /// <summary>A plain file name of a picture: no folders, no way out of the images folder.</summary>
    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9_.-]*\.(png|jpg|jpeg)$")]
    private static partial Regex ImageName();

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
}
