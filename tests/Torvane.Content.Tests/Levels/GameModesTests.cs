/*
 * Checks the mode table against the mode numbers, the save data, the generated tracks and the
 * scene catalog. Most tests look a row up by number and compare one of its properties with the
 * expected value, including null where a mode has no such thing. The last test builds the full
 * catalog and compares its scenes with the level counts in the rows.
 */
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>The mode table every screen, builder and tool reads.</summary>
public sealed class GameModesTests
{
    /// <summary>
    /// The numbers are read by reflection from the public fields of ModeNo, so a new constant is
    /// tested without editing this list and fails until it has a row.
    /// </summary>
    private static readonly int[] ModeNumbers = [.. typeof(ModeNo).GetFields().Select(f => (int)f.GetValue(null)!)];

    [Fact]
    public void Every_mode_number_has_exactly_one_row_and_other_numbers_none()
    {
        // Both sides are sorted but not made distinct, so a missing row and a duplicated one both
        // make the sequences differ.
        Assert.Equal(ModeNumbers.Order(), GameModes.All.Select(m => m.Number).Order());
        Assert.All(ModeNumbers, n => Assert.Equal(n, GameModes.Of(n)!.Number));
        Assert.Null(GameModes.Of(0));
        Assert.Null(GameModes.Of(ModeNumbers.Max() + 1));
    }

    /// <summary>
    /// Numbers are padded to two digits, so 7 becomes 07. Free mode shares the career's scene
    /// names, multiplayer has no space before the number, and modes without track scenes give null.
    /// </summary>
    [Theory]
    [InlineData(ModeNo.Career, 7, "Carrer 07")]
    [InlineData(ModeNo.FreeMode, 60, "Carrer 60")]
    [InlineData(ModeNo.MegaRamp, 12, "MegaRamp 12")]
    [InlineData(ModeNo.Multiplayer, 3, "Multiplayer03")]
    [InlineData(ModeNo.DeathRace, 1, null)]
    [InlineData(ModeNo.ParkingJam, 1, null)]
    public void A_levels_track_scene_is_named_by_its_mode_and_two_digit_number(int mode, int level, string? scene) =>
        Assert.Equal(scene, GameModes.Of(mode)!.LevelSceneName(level));

    [Theory]
    [InlineData(ModeNo.Career, nameof(SaveData.EasyLevel))]
    [InlineData(ModeNo.MegaRamp, nameof(SaveData.TimeLevel))]
    [InlineData(ModeNo.Multiplayer, nameof(SaveData.MultiplayerLevel))]
    public void A_modes_progress_is_its_own_save_counter_and_raising_it_touches_no_other(int mode, string field)
    {
        var save = new SaveData();
        // Progress returns a reference to a field of the given save, so assigning to the call's
        // result writes the counter itself.
        GameModes.Of(mode)!.Progress!(save) = 9;

        string[] counters = [nameof(SaveData.EasyLevel), nameof(SaveData.TimeLevel), nameof(SaveData.MultiplayerLevel), nameof(SaveData.ParkingLevel)];
        // Counters start at 1 in a new save. After the write only the mode's own may read 9, and
        // the others must still read 1.
        foreach (var counter in counters)
            Assert.Equal(counter == field ? 9 : 1, (int)typeof(SaveData).GetField(counter)!.GetValue(save)!);
    }

    [Fact]
    public void Modes_without_a_level_list_keep_no_counter_and_no_last_level()
    {
        foreach (var mode in new[] { GameModes.FreeMode, GameModes.DeathRace, GameModes.ParkingJam, GameModes.ClearTheLot })
            Assert.Null(mode.Progress);
        // Free mode is in the list above but not in this one: it keeps no counter, yet it is not
        // expected to have a last level of 0.
        Assert.All(new[] { GameModes.DeathRace, GameModes.ParkingJam, GameModes.ClearTheLot }, m => Assert.Equal(0, m.LastLevel));
    }

    [Fact]
    public void The_level_controller_modes_are_played_in_scenes_the_level_screen_can_name()
    {
        foreach (var mode in new[] { GameModes.Career, GameModes.MegaRamp, GameModes.FreeMode, GameModes.Multiplayer })
            Assert.Equal(mode.Scene, mode.SceneId?.ToString());
        Assert.Null(GameModes.DeathRace.SceneId);
    }

    /// <summary>
    /// Free mode plays the career's tracks. A mode without generated tracks and a number without a
    /// row both give null instead of an error.
    /// </summary>
    [Theory]
    [InlineData(ModeNo.Career, LevelMode.Career)]
    [InlineData(ModeNo.FreeMode, LevelMode.Career)]
    [InlineData(ModeNo.MegaRamp, LevelMode.MegaRamp)]
    [InlineData(ModeNo.Multiplayer, null)]
    [InlineData(ModeNo.DeathRace, null)]
    [InlineData(0, null)]
    public void A_mode_plays_the_generated_tracks_of_its_row(int mode, LevelMode? tracks) =>
        Assert.Equal(tracks, LevelModes.TracksOf(mode));

    [Fact]
    public void The_catalog_holds_each_generated_modes_scene_and_exactly_its_levels_track_scenes()
    {
        var catalog = GameCatalog.Build();
        foreach (var tracks in Enum.GetValues<LevelMode>())
        {
            var mode = tracks.Row();
            Assert.True(catalog.Contains(mode.Scene), mode.Scene);
            Assert.True(catalog.Contains(mode.LevelSceneName(1)!), mode.LevelSceneName(1));
            Assert.True(catalog.Contains(mode.LevelSceneName(mode.LastLevel)!), mode.LevelSceneName(mode.LastLevel));
            // Levels 1 and last must be present and the one after last absent, which catches a
            // catalog that stops too early or runs one too far.
            Assert.False(catalog.Contains(mode.LevelSceneName(mode.LastLevel + 1)!), mode.LevelSceneName(mode.LastLevel + 1));
        }
    }
}
