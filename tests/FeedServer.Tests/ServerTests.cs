/*
 * Starts a SiteFixture on the committed sample for each test and checks its address, its not-found
 * answers and its pictures. The images folder is a unique temporary path that does not exist at
 * first, so the server draws the posters itself unless a test puts a file there. The drawn posters
 * are decoded and compared with the designs that Sample reads from the same folder.
 */
using System.Net;
using DrivingSchool.Tools.FeedServer;
using Engine.Rendering;

namespace FeedServer.Tests;

/// <summary>The server's routes, its refusals, and the pictures it draws.</summary>
public sealed class ServerTests : IAsyncLifetime
{
    private readonly string _images = Path.Combine(Path.GetTempPath(), "ds-feed-images-" + Guid.NewGuid().ToString("N"));
    private readonly SiteFixture _server;

    public ServerTests() => _server = new SiteFixture(SiteFixture.CommittedSample, _images);

    public Task InitializeAsync() => _server.InitializeAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(_images)) Directory.Delete(_images, recursive: true);
    }

    [Fact]
    public void It_listens_on_the_loopback_address_only()
    {
        Assert.Equal(IPAddress.Loopback, IPAddress.Parse(new Uri(_server.Site.Address).Host));
    }

    /// <summary>
    /// Worksheets count from 1 and the sample has one, so 0 and 2 are both refused. In the first
    /// image path %2F is an encoded slash, which would lead out of the images folder once decoded.
    /// </summary>
    [Theory]
    [InlineData("/feeds/worksheets/someone-elses/public/full")]
    [InlineData("/feeds/cells/someone-elses/1/public/full")]
    [InlineData("/feeds/cells/drivingschool-design-data/0/public/full")]
    [InlineData("/feeds/cells/drivingschool-design-data/2/public/full")]
    [InlineData("/images/..%2Fposter.txt")]
    [InlineData("/images/.hidden.png")]
    [InlineData("/images/posters.csv")]
    [InlineData("/images/nothing-drawn.png")]
    public async Task Anything_the_sample_does_not_publish_is_not_found(string path)
    {
        using var response = await _server.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task A_picture_in_the_images_folder_is_served_in_place_of_the_drawn_one()
    {
        // The folder appears after the server has started, so the server has to look for it when
        // the request comes in.
        Directory.CreateDirectory(_images);
        // The bytes must come back identical, which shows that the file is sent as it is and not
        // decoded and encoded again.
        byte[] own = new Texture2D(3, 2).EncodePng();
        File.WriteAllBytes(Path.Combine(_images, "poster.png"), own);

        Assert.Equal(own, await _server.Http.GetByteArrayAsync(_server.Site.Address + "/images/poster.png"));
    }

    [Fact]
    public async Task The_drawn_posters_are_pictures_in_their_games_colours()
    {
        var designs = new Sample(SiteFixture.CommittedSample).Posters();
        // Both sides are sorted, so the set of files matters and not their order.
        Assert.Equal(designs.Select(s => s.File).Order(), _server.Site.DrawnImages.Order());

        foreach (var design in designs)
        {
            var texture = Texture2D.Decode(await _server.Http.GetByteArrayAsync($"{_server.Site.Address}/images/{design.File}"));
            Assert.Equal((design.Width, design.Height), (texture.Width, texture.Height));
            var colours = new HashSet<Color>();
            // Every fourth pixel each way is enough: a 960 x 540 poster gives 240 * 135 = 32,400
            // samples. More than 500 distinct colours rules out a flat or nearly empty picture.
            for (int y = 0; y < texture.Height; y += 4)
                for (int x = 0; x < texture.Width; x += 4)
                    colours.Add(texture.GetPixel(x, y));
            Assert.True(colours.Count > 500, $"{design.File} has only {colours.Count} colours");
            // The car's paint, darkened a little at most by the vignette towards the picture's edges.
            Assert.Contains(colours, c => IsShadeOf(c, design.Car));
        }
    }

    private static bool IsShadeOf(Color c, Color paint)
    {
        // k is the brightness of c relative to the paint, and each channel must then match the
        // paint scaled by k. For paint (0.8, 0.2, 0.1), the colour (0.72, 0.18, 0.09) has k = 0.9
        // and passes; (0.7, 0.3, 0.1) has k = 1 but red is off by 0.1 and fails. Black paint
        // divides by zero, and the range check then returns false.
        float k = (c.R + c.G + c.B) / (paint.R + paint.G + paint.B);
        return k is > 0.8f and < 1.02f && Math.Abs(c.R - paint.R * k) < 0.03f && Math.Abs(c.G - paint.G * k) < 0.03f && Math.Abs(c.B - paint.B * k) < 0.03f;
    }
}
