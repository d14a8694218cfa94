/*
 * Writes one integer under six preference keys and checks how each StoredSettings property reads
 * it. xUnit builds a new instance for each case, so every case gets its own TestGame and disposes
 * of it afterwards.
 */
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Flow;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<int?, int, float, int, bool> Cases => new()
    {
        // stored value (null: never written), controller mode, steering scale, quality level, switch on
        { null, 0, 1.2f, 1, true },
        { 0, 0, 1.2f, 1, true },
        { 1, 1, 1.0f, 2, false },
        { 2, 2, 1.4f, 3, false },
        { 3, 2, 1.4f, 3, false },
        { -1, 2, 1.4f, 3, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stored_values_read_as_their_documented_meaning(int? stored, int controller, float steering, int quality, bool on)
    {
        // The null case writes nothing, so the properties fall back to the same readings as a
        // stored 0. Values beyond 0 to 2, here 3 and -1, must read like 2.
        if (stored is { } value)
            foreach (var key in new[] { "Controller", "SteeringSize", "Graphics", "Sound", "Music", "ControlStyle" })
                Prefs.SetInt(key, value);

        Assert.Equal(controller, StoredSettings.ControllerMode);
        Assert.Equal(steering, StoredSettings.SteeringScale);
        Assert.Equal(quality, StoredSettings.QualityLevel);
        Assert.Equal(on, StoredSettings.ClickSoundOn);
        Assert.Equal(on, StoredSettings.MusicOn);
        Assert.Equal(on, StoredSettings.LeftHandLayout);
    }
}
