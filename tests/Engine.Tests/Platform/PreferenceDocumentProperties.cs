using System.Buffers;
using CsCheck;
using Engine.Platform;
using Engine.Tests.Support;
using Xunit.Abstractions;

namespace Engine.Tests.Platform;

/// <summary>
/// Damaged preference files: the reader refuses them with a reason (the store then sets the file aside and starts
/// fresh) or reads values that write back and read again the same, so nothing read is lost on the next save.
/// </summary>
public sealed class PreferenceDocumentProperties(ITestOutputHelper output)
{
    private static byte[] Saved()
    {
        var values = new Dictionary<string, object>
        {
            ["Level_1_Unlocked"] = 1, ["CurrentLevel"] = 42, ["Music"] = 0.75f, ["Name"] = "Ana \"quoted\" \u00e9\u00df",
            ["Coins"] = int.MinValue, ["Volume"] = -0.0f, ["Empty"] = "",
        };
        var buffer = new ArrayBufferWriter<byte>();
        PreferenceDocument.Write(values, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    [Fact]
    public void A_damaged_preference_file_is_refused_with_a_reason_or_read_into_values_that_survive_a_save() =>
        ByteMutations.Of(Saved()).Sample(bytes =>
        {
            Dictionary<string, object> values;
            try
            {
                values = PreferenceDocument.Read(bytes, out _);
            }
            catch (InvalidDataException ex)
            {
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
                return;
            }
            var again = new ArrayBufferWriter<byte>();
            PreferenceDocument.Write(values, again);
            Assert.Equal(values, PreferenceDocument.Read(again.WrittenMemory, out var leftOut));
            Assert.Empty(leftOut);
        }, iterations: 3000, output.WriteLine, print: bytes => System.Text.Encoding.UTF8.GetString(bytes));
}
