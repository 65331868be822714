using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Tests.Options;

/// <summary>
/// One bad saved value stays one bad value: whatever one option or binding holds, that key reads
/// as its default with one line in the log, and the progress and every other setting load as saved.
/// </summary>
public sealed class DamagedValueTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Values no option may hold, as they stand in the file: wrong JSON kinds, a text, a bare word, out of range.</summary>
    private static readonly string[] BadOptionValues = ["\"1.5\"", "1.5", "true", "null", "1e400", "NaN", "-Infinity", "[1]", "{}", "-1", "99999999999"];

    /// <summary>Values no binding may hold: wrong kinds, and texts that are not exactly a key's name.</summary>
    private static readonly string[] BadBindingValues = ["5", "true", "null", "NaN", "[\"V\"]", "\"+3\"", "\" V\"", "\"V \"", "\"A, B\"", "\"v\"", "\"\"", "\"None\"", "\"Count\""];

    public static TheoryData<string, string> BadValues()
    {
        var data = new TheoryData<string, string>();
        foreach (var option in OptionKeys.All)
            foreach (var value in BadOptionValues)
                if (!(value == "-1" && option.Min < 0)) data.Add(option.Key, value);
        for (var action = (GameAction)0; action < GameAction.Count; action++)
            foreach (var value in BadBindingValues) data.Add(ActionMap.KeyPrefix + action, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_reads_as_its_default_with_one_line_and_every_other_key_keeps_its_value(string key, string value)
    {
        // Another option and another binding away from their defaults, to see that they survive.
        var otherOption = key == OptionKeys.MasterVolume.Key ? OptionKeys.FieldOfView : OptionKeys.MasterVolume;
        var otherValue = otherOption == OptionKeys.MasterVolume ? 40 : 80;
        var otherAction = key == ActionMap.KeyPrefix + GameAction.Reload ? GameAction.Use : GameAction.Reload;
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName),
            $"{{\"HightScore\": 500, \"DinosaursKilled\": 7, \"{otherOption.Key}\": {otherValue}, \"{ActionMap.KeyPrefix}{otherAction}\": \"K\", \"{key}\": {value}}}");

        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        var store = new SettingsStore(_folder, log);
        var options = new GameOptions(store, log);
        var bindings = new ActionMap(store, log);

        Assert.Equal(500, store.GetInt("HightScore"));
        Assert.Equal(7, store.GetInt("DinosaursKilled"));
        Assert.Equal(otherValue, options[otherOption]);
        Assert.Equal(Key.K, bindings[otherAction].Key);
        if (OptionKeys.All.FirstOrDefault(o => o.Key == key) is { } option) Assert.Equal(option.Default, options[option]);
        else
        {
            var action = Enum.Parse<GameAction>(key[ActionMap.KeyPrefix.Length..]);
            Assert.Equal(ActionMap.DefaultOf(action), bindings[action]);
        }
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{key}\"", line.Message);
        Assert.Empty(Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_binding_for_an_action_the_game_does_not_have_is_named_once_and_the_rest_load()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName), "{\"HightScore\": 500, \"Bind.NoSuchAction\": \"K\", \"Bind.Jump\": \"J\"}");
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        var store = new SettingsStore(_folder, log);
        var bindings = new ActionMap(store, log);

        Assert.Equal(Key.J, bindings[GameAction.Jump].Key);
        Assert.Null(bindings.ActionOf(InputBinding.Of(Key.K), GameAction.Jump));
        var line = Assert.Single(capture.Entries);
        Assert.Contains("NoSuchAction", line.Message);
        Assert.Equal(500, store.GetInt("HightScore"));
    }
}
