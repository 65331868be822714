using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-store-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly LogCapture _capture = new();

    public SettingsStoreTests() => _log.AddSink(_capture);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private SettingsStore Open() => new(_folder, _log);

    private string MainFile => Path.Combine(_folder, SettingsStore.FileName);

    [Fact]
    public void Values_keep_their_type_across_a_save_and_a_reopen()
    {
        var store = Open();
        store.SetInt("HightScore", 120);
        store.SetString("SoundOn", "True");
        store.SetString("LastRewarded", "638712345678901234");
        store.SetInt("negative", -5);
        store.Save();

        var again = Open();
        Assert.Equal(120, again.GetInt("HightScore"));
        Assert.Equal("True", again.GetString("SoundOn"));
        Assert.Equal("638712345678901234", again.GetString("LastRewarded"));
        Assert.Equal(-5, again.GetInt("negative"));
        Assert.Equal("", again.GetString("HightScore"));
        Assert.Equal(0, again.GetInt("SoundOn"));
        Assert.True(again.HasKey("SoundOn"));
    }

    [Theory]
    [InlineData("missing int", 0)]
    [InlineData("CURRENTWAVE default", 1)]
    public void Missing_keys_read_as_zero_empty_or_the_given_default(string key, int expected)
    {
        var store = Open();
        Assert.Equal(expected, key.Contains("default") ? store.GetInt(key, 1) : store.GetInt(key));
        Assert.Equal("", store.GetString(key));
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void A_key_holding_zero_is_still_present()
    {
        var store = Open();
        store.SetInt("currentWeapon0", 0);
        Assert.True(store.HasKey("currentWeapon0"));
        Assert.False(store.HasKey("currentWeapon"));
    }

    [Fact]
    public void Saving_with_nothing_changed_writes_nothing()
    {
        var store = Open();
        store.Save();
        Assert.False(File.Exists(MainFile));
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 1);
        store.Save();
        store.Save();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void A_null_key_is_an_argument_error()
    {
        var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }

    [Fact]
    public void The_file_is_readable_only_by_the_user()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MainFile));
    }

    [Theory]
    [InlineData(WriteStep.CreateTemporary)]
    [InlineData(WriteStep.WriteContent)]
    [InlineData(WriteStep.FlushToDisk)]
    [InlineData(WriteStep.KeepPreviousCopy)]
    [InlineData(WriteStep.RenameOverTarget)]
    public void A_save_interrupted_at_any_step_leaves_the_old_settings_whole(WriteStep failAt)
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        store.SetString("note", new string('x', 10_000));
        store.BeforeWriteStep = step =>
        {
            if (step == failAt) throw new IOException("power cut");
        };
        store.Save();
        Assert.True(store.IsDirty, "the failed save stays pending");
        Assert.True(_capture.Contains("Could not save settings", LogLevel.Error));

        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("note"));
        Assert.DoesNotContain(_capture.Entries, e => e.Message.Contains("could not be read"));
    }

    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "truncated", "{\"HightScore\": 12" },
        { "not json", "coins=12" },
        { "empty", "" },
        { "an array", "[1, 2]" },
        { "a float", "{\"HightScore\": 1.5}" },
        { "a boolean", "{\"SoundOn\": true}" },
        { "too large", "{\"HightScore\": 99999999999}" },
        { "a nested object", "{\"a\": {\"b\": 1}}" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_and_the_last_good_copy_is_used(string kind, string content)
    {
        var store = Open();
        store.SetInt("HightScore", 50);
        store.Save();
        store.SetInt("HightScore", 70);
        store.Save();
        File.WriteAllText(MainFile, content);

        var recovered = Open();
        Assert.Equal(50, recovered.GetInt("HightScore"));
        var aside = Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var error = Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(MainFile, error.Message);
        Assert.Contains(aside[0], error.Message);
        Assert.False(string.IsNullOrEmpty(kind));

        recovered.Save();
        Assert.Equal(50, Open().GetInt("HightScore"));
    }

    [Fact]
    public void A_corrupt_file_without_a_good_copy_starts_empty_and_says_so()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, "{ broken");
        var store = Open();
        Assert.False(store.HasKey("HightScore"));
        Assert.True(_capture.Contains("started with empty settings", LogLevel.Error));
        Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
    }
}
