/*
 * Checks how WorkbookAddress.ToOptions turns a worksheet feed address into an endpoint, or returns
 * null with the reason in its out parameter.
 */
using DrivingSchool.Services;

namespace Game.Tests.Feed;

/// <summary>The build's workbook feed address turned into the reader's endpoint.</summary>
public sealed class WorkbookAddressTests
{
    /// <summary>
    /// The endpoint is what precedes "/feeds/worksheets", so a path prefix such as "/api/v2" is
    /// kept while the query is dropped. Plain http passes for the loopback address here but is
    /// refused for a named host below.
    /// </summary>
    [Theory]
    [InlineData("https://sheets.example/feeds/worksheets/drivingschool-design-data/public/full", "https://sheets.example/")]
    [InlineData("https://sheets.example/api/v2/feeds/worksheets/drivingschool-design-data/public/full?alt=atom", "https://sheets.example/api/v2")]
    [InlineData("http://127.0.0.1:8095/feeds/worksheets/drivingschool-design-data/public/full", "http://127.0.0.1:8095/")]
    public void A_worksheet_feed_address_gives_its_service_endpoint(string address, string endpoint)
    {
        var options = WorkbookAddress.ToOptions(address, out string problem);

        Assert.Equal("", problem);
        Assert.Equal(new Uri(endpoint), options!.Endpoint);
    }

    /// <summary>
    /// The rows fail for different reasons: a well-formed address of another workbook, an empty
    /// workbook name, a wrong path, a text that is no absolute address, and plain http.
    /// </summary>
    [Theory]
    [InlineData("https://sheets.example/feeds/worksheets/another-workbook/public/full", "names the workbook 'another-workbook'")]
    [InlineData("https://sheets.example/feeds/worksheets//public/full", "is not a worksheet feed address")]
    [InlineData("https://sheets.example/feeds/cells/drivingschool-design-data/1/public/full", "is not a worksheet feed address")]
    [InlineData("https://sheets.example/", "is not a worksheet feed address")]
    [InlineData("not an address", "is not an absolute address")]
    [InlineData("http://sheets.example/feeds/worksheets/drivingschool-design-data/public/full", "Refusing plain http to 'sheets.example'")]
    public void Any_other_address_is_refused_with_the_reason(string address, string reason)
    {
        Assert.Null(WorkbookAddress.ToOptions(address, out string problem));
        Assert.Contains(reason, problem);
    }
}
