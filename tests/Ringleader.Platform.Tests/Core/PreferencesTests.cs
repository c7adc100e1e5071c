/*
 * Checks that Preferences keeps its values in an integer settings store, holds odd values in range
 * and counts changes in Revision. The first two tests use a memory store; the last opens several
 * file stores on one path to show that settings and progress survive each other's writes. xUnit
 * makes a new instance for each test, so the constructor and Dispose give each its own temporary
 * directory.
 */
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringleader-tests-" + Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_first_run_reads_the_defaults_and_odd_stored_values_are_held_in_range()
    {
        var store = new MemorySettingsStore();
        var preferences = new Preferences(store);
        Assert.Equal((80, false, false, true, false), (preferences.Volume, preferences.Muted, preferences.FullScreen, preferences.AntiAliasing, preferences.ShowFrameRate));
        Assert.Null(preferences.Window);
        Assert.Equal(0.8f, preferences.EffectiveVolume, 4);

        // These writes go round the property setters to a Preferences that already exists, so its
        // getters must look at the store again and do the clamping themselves: 250 reads as 100,
        // and -3 counts as true because it is not zero.
        store.SetInt(Preferences.VolumeKey, 250);
        store.SetInt(Preferences.MutedKey, -3);
        store.SetInt(Preferences.AntiAliasingKey, 0);
        // A zero width makes the whole placement null, even with a usable height of 700.
        store.SetInt(Preferences.WindowWidthKey, 0);
        store.SetInt(Preferences.WindowHeightKey, 700);
        Assert.Equal(100, preferences.Volume);
        Assert.True(preferences.Muted);
        Assert.Equal(0f, preferences.EffectiveVolume);
        Assert.False(preferences.AntiAliasing);
        Assert.Null(preferences.Window);
    }

    [Fact]
    public void Only_a_change_counts_as_a_revision()
    {
        var preferences = new Preferences(new MemorySettingsStore());
        preferences.Volume = 40;
        preferences.Volume = 40;
        // From the default of 80, the first 40 is revision one, the second changes nothing, and -5
        // is held at 0 for revision two.
        preferences.Volume = -5;
        Assert.Equal(0, preferences.Volume);
        Assert.Equal(2, preferences.Revision);
        preferences.Window = new WindowPlacement(10, 20, 0, 300);
        Assert.Equal(2, preferences.Revision);
    }

    [Fact]
    public void The_settings_share_the_progress_file_and_a_store_that_knows_only_the_progress_keeps_them()
    {
        var path = Path.Combine(_dir, "settings.json");
        var log = new Log { Echo = null };
        var store = new FileSettingsStore(path, log);
        store.SetInt("CurrentLevel", 5);
        var preferences = new Preferences(store)
        {
            Volume = 35,
            Muted = true,
            FullScreen = true,
            AntiAliasing = false,
            ShowFrameRate = true,
            Window = new WindowPlacement(-1200, 40, 800, 600),
        };

        // An older build reads the same file with the same integer store and writes its progress back.
        var older = new FileSettingsStore(path, log);
        // Nothing calls a save, so the settings must already be on disk when this store opens the
        // file, and its write must carry along keys it was never asked about.
        older.SetInt("CurrentLevel", 6);
        var reread = new Preferences(new FileSettingsStore(path, log));
        Assert.Equal((35, true, true, false, true), (reread.Volume, reread.Muted, reread.FullScreen, reread.AntiAliasing, reread.ShowFrameRate));
        Assert.Equal(new WindowPlacement(-1200, 40, 800, 600), reread.Window);
        Assert.Empty(log.Entries);
        Assert.Equal(6, new FileSettingsStore(path, log).GetInt("CurrentLevel"));
        Assert.False(File.Exists(path + ".bad"));
        // Five single settings leave their defaults, and the window's four numbers bring the count
        // to nine.
        Assert.Equal(9, preferences.Revision);
    }
}
