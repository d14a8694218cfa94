/*
 * Turns the command line into FeedSiteOptions, starts a FeedSite and keeps it running until
 * shutdown. Parse errors are handled before the action is invoked, so a bad option ends with exit
 * code 2 and no server; a normal stop returns 0.
 */
using System.CommandLine;
using DrivingSchool.Tools.FeedServer;

// Serves the cross-promotion feeds of a sample folder on 127.0.0.1 until Ctrl+C.
var sample = new Option<string>("--sample")
{
    Description = "The sample folder: workbook sheets, posters.csv and images.",
    HelpName = "DIR",
    DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "sample"),
};
var port = new Option<int>("--port") { Description = "Port on 127.0.0.1, 0 for any free one.", HelpName = "N", DefaultValueFactory = _ => FeedSite.DefaultPort };
port.Validators.Add(result =>
{
    // Both ends are allowed: 0 and 65535 pass, -1 and 65536 become parse errors.
    if (result.GetValueOrDefault<int>() is < 0 or > 65535) result.AddError("--port needs a number from 0 to 65535.");
});
var key = new Option<string>("--key") { Description = "The workbook key in the feed addresses.", HelpName = "KEY", DefaultValueFactory = _ => FeedSite.DefaultKey };
// Has no default value: null reaches FeedSite, which then picks the images folder inside the
// chosen sample.
var images = new Option<string?>("--images") { Description = "Folder of the pictures to serve (default: the sample's images folder); the others are drawn from posters.csv.", HelpName = "DIR" };

var root = new RootCommand("Feed server: the cross-promotion feeds of a sample folder, on 127.0.0.1 only, until Ctrl+C.")
{
    sample, port, key, images,
};
root.SetAction(async (parsed, cancel) =>
{
    var options = new FeedSiteOptions(parsed.GetValue(sample)!, parsed.GetValue(port), parsed.GetValue(key)!, parsed.GetValue(images));
    // The pictures are drawn before the port is opened, so a malformed posters.csv row throws
    // here. The addresses printed below need the started site, since port 0 is resolved only on
    // binding.
    await using var site = await FeedSite.StartAsync(options);
    Console.WriteLine($"Feed server on {site.Address} (127.0.0.1 only), serving {Path.GetFullPath(options.SampleDirectory)}");
    Console.WriteLine($"  posterFeedAddress   {site.PosterFeedAddress}");
    Console.WriteLine($"  workbookFeedAddress {site.WorkbookFeedAddress}");
    Console.WriteLine($"  drawn images        {string.Join(", ", site.DrawnImages.Select(f => $"{site.Address}/images/{f}"))}");
    Console.WriteLine("Ctrl+C stops it.");
    // Without this wait the action would return at once and dispose the site.
    await site.WaitForShutdownAsync();
    return 0;
});
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine($"FeedServer: {error.Message}");
    Console.Error.WriteLine("Run with --help to list the options.");
    return 2;
}
return await parsed.InvokeAsync();
