using CsCheck;
using DrivingSchool.Services;
using Xunit.Abstractions;

namespace Game.Tests.Feed;

/// <summary>
/// Properties of the poster feed's reader over generated text: it never throws, answers a record exactly when
/// the text has two commas or more, its fields join back into the text, and padded fields come back trimmed.
/// <see cref="FuzzBudget.Variable"/> sets a time per property for long runs.
/// </summary>
public sealed class PosterFeedProperties(ITestOutputHelper output)
{
    private static readonly Gen<char> Tricky = Gen.Char[", \t\r\n\v\f\u00a0\u2028\u3000\ufeff\u200babc:/.?=&\u0000\ud83d\ude97"];

    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.OneOf(Tricky, Gen.Char).Array[0, 60].Select(chars => new string(chars)),
        Gen.String[0, 200]);

    [Fact]
    public void Any_text_is_a_record_exactly_when_it_has_three_fields_and_its_fields_join_back_into_it() =>
        Texts.Sample(text =>
        {
            var record = PosterFeed.Read(text);
            Assert.Equal(text.Count(c => c == ',') >= 2, record is not null);
            if (record is null) return;
            Assert.Equal(text, string.Join(",", record.Fields));
            Assert.Equal((record.Fields[0].Trim(), record.Fields[1].Trim(), record.Fields[2].Trim()), (record.ImageLink, record.StoreLink, record.AppName));
        }, iterations: 5000, output.WriteLine);

    /// <summary>A field's content: no comma, no white space at either end (inner spaces allowed).</summary>
    private static readonly Gen<string> Field = Gen.OneOf(Tricky, Gen.Char).Array[0, 20]
        .Select(chars => new string(chars).Replace(",", "", StringComparison.Ordinal).Trim());

    private static readonly Gen<string> Padding = Gen.Char[" \t\r\n\u00a0\u2028\u3000"].Array[0, 4].Select(chars => new string(chars));

    [Fact]
    public void Three_fields_padded_with_white_space_come_back_as_they_were() =>
        Gen.Select(Field.Array[3], Padding.Array[6], Gen.Bool).Sample(input =>
        {
            var (fields, pads, extra) = input;
            string text = string.Join(",", fields.Select((f, i) => pads[2 * i] + f + pads[2 * i + 1])) + (extra ? ",ignored, too" : "");

            var record = PosterFeed.Read(text);

            Assert.NotNull(record);
            Assert.Equal((fields[0], fields[1], fields[2]), (record.ImageLink, record.StoreLink, record.AppName));
        }, iterations: 5000, output.WriteLine);
}
