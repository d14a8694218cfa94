/*
 * Checks what creating the menu writes to the preference store on a first start, and what it
 * leaves alone once the marker is there. MenuGame runs a start-up scene, lets the test fill the
 * store through its callback and only then enters the menu, so a test decides what the menu finds.
 * WrittenKeys lists the known keys that hold a value, and comparing it with the expected keys
 * catches an extra key as well as a missing one.
 */
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Tests.Menu;

public sealed class FirstStartTests
{
    /// <summary>
    /// Must stand in ordinal order of the key strings, because WrittenKeys sorts that way and the
    /// comparison goes position by position.
    /// </summary>
    private static readonly string[] FirstStartKeys =
        [PrefKeys.CrashedCounter, PrefKeys.FirstTimeGameStart, PrefKeys.Graphics, PrefKeys.LevelUnlocked(0), PrefKeys.MaterialColour];

    /// <summary>Every key the game names, and every level and region flag, that holds a value, in key order.</summary>
    private static string[] WrittenKeys()
    {
        // Picks up the public constants by reflection, so a new constant key is covered without a
        // change here. Flags whose keys are built from a number are not constants and are added by
        // AllFlags.
        var named = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        return named.Concat(Flow.StoreKeys.AllFlags()).Where(Prefs.HasKey).Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void A_fresh_store_gets_the_first_level_the_default_colour_and_the_marker_and_nothing_else()
    {
        using var menu = new MenuGame();

        Assert.Equal(FirstStartKeys, WrittenKeys());
        Assert.Equal(123, Prefs.GetInt(PrefKeys.FirstTimeGameStart));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked(0)));
        Assert.Equal("FF0679", Prefs.GetString(PrefKeys.MaterialColour));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CrashedCounter));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Graphics));
        var paint = Assert.Single(menu.Manager.carMaterials);
        // The default code FF0679 in decimal: FF is 255, 06 is 6 and 79 is 121.
        var pink = Color.FromBytes(255, 6, 121);
        Assert.Equal(pink, paint.Color);
        Assert.Equal(pink, paint.GetColor(Material.EmissionColorProperty));
    }

    [Fact]
    public void A_later_start_rewrites_nothing_whatever_the_player_changed()
    {
        using var menu = new MenuGame();
        Prefs.SetInt(PrefKeys.Graphics, 0);
        Prefs.SetString(PrefKeys.MaterialColour, "1E88E5");
        Prefs.SetInt(PrefKeys.CrashedCounter, 9);
        Prefs.SetInt(PrefKeys.LevelUnlocked(0), 5);

        // Enters the menu again in the same game, so the changed values and the marker from the
        // first entry are still stored.
        menu.Enter();

        Assert.Equal(0, Prefs.GetInt(PrefKeys.Graphics));
        Assert.Equal("1E88E5", Prefs.GetString(PrefKeys.MaterialColour));
        Assert.Equal(9, Prefs.GetInt(PrefKeys.CrashedCounter));
        Assert.Equal(5, Prefs.GetInt(PrefKeys.LevelUnlocked(0)));
        // The display car wears the stored colour, not the default.
        Assert.Equal(Color.FromBytes(0x1E, 0x88, 0xE5), menu.Manager.carMaterials[0].Color);
    }

    [Fact]
    public void A_start_cut_short_before_the_marker_runs_again_in_full()
    {
        // Leaves out the marker and the graphics key, as if the first start had stopped after its
        // third write.
        using var menu = new MenuGame(store: () =>
        {
            Prefs.SetInt(PrefKeys.LevelUnlocked(0), 1);
            Prefs.SetString(PrefKeys.MaterialColour, ColourCode.Default);
            Prefs.SetInt(PrefKeys.CrashedCounter, 2);
        });

        Assert.Equal(FirstStartKeys, WrittenKeys());
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Graphics));
        Assert.Equal(123, Prefs.GetInt(PrefKeys.FirstTimeGameStart));
    }

    [Fact]
    public void Any_non_zero_marker_counts_as_done()
    {
        using var menu = new MenuGame(store: () => Prefs.SetInt(PrefKeys.FirstTimeGameStart, -4));

        // The marker is the only key, so none of the defaults were filled in, although they are
        // all missing.
        Assert.Equal([PrefKeys.FirstTimeGameStart], WrittenKeys());
    }

    [Fact]
    public void Without_car_materials_the_colour_key_stays_unwritten()
    {
        using var menu = new MenuGame(carResource: false);

        Assert.Empty(menu.Manager.carMaterials);
        Assert.False(Prefs.HasKey(PrefKeys.MaterialColour));
        Assert.Equal(123, Prefs.GetInt(PrefKeys.FirstTimeGameStart));
    }
}
