/*
 * Checks PosterFeed.Read on fixed texts: those with at least two commas give a record, the others
 * give null. The three named values are trimmed, while Fields keeps each piece as it was.
 */
using DrivingSchool.Services;

namespace Game.Tests.Feed;

/// <summary>The poster feed's text: split at every comma, fields 0..2 trimmed, at least three fields.</summary>
public sealed class PosterFeedTests
{
    /// <summary>
    /// There is no quoting, so a comma inside a name cuts it: "Taxi, the sequel" gives the name
    /// "Taxi" and a fourth field. Empty fields count too, so ",," is a valid record.
    /// </summary>
    [Theory]
    [InlineData("https://img.example/p.png,https://store.example/taxi,City Taxi", "https://img.example/p.png", "https://store.example/taxi", "City Taxi", 3)]
    [InlineData("  https://img.example/p.png\t, https://store.example/taxi ,\tCity Taxi\r\n", "https://img.example/p.png", "https://store.example/taxi", "City Taxi", 3)]
    [InlineData("\r\nimg\n,\n store \n,\n name\n\n", "img", "store", "name", 3)]
    [InlineData("img,store,name,extra,,more", "img", "store", "name", 6)]
    [InlineData("img,store,Taxi, the sequel", "img", "store", "Taxi", 4)]
    [InlineData(",,", "", "", "", 3)]
    [InlineData("img,,name", "img", "", "name", 3)]
    [InlineData("img,store,City  Taxi  Rush", "img", "store", "City  Taxi  Rush", 3)]
    public void Fields_are_split_at_every_comma_and_trimmed_at_both_ends(string text, string image, string store, string name, int fields)
    {
        var record = PosterFeed.Read(text);

        Assert.NotNull(record);
        Assert.Equal((image, store, name), (record.ImageLink, record.StoreLink, record.AppName));
        Assert.Equal(fields, record.Fields.Length);
        // Joining restores the exact text only because the padding stays in Fields.
        Assert.Equal(text, string.Join(",", record.Fields));
    }

    /// <summary>
    /// Tabs and line breaks do not separate fields, so the last two rows hold one field each.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://img.example/p.png")]
    [InlineData("https://img.example/p.png,https://store.example/taxi")]
    [InlineData("https://img.example/p.png\thttps://store.example/taxi\tCity Taxi")]
    [InlineData("\n")]
    public void Fewer_than_three_fields_is_no_record(string text) => Assert.Null(PosterFeed.Read(text));
}
