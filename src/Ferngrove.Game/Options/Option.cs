namespace Ferngrove.Game.Options;

/// <summary>
/// One saved option: its key in the settings store, the page it is shown on, its default and
/// the values it may hold (a range, or a list of choices). Every option is a whole number;
/// switches are 0 and 1.
/// </summary>
public sealed class Option
{
    public Option(string key, OptionSection section, int defaultValue, int min, int max, int[]? choices = null)
    {
        Key = key;
        Section = section;
        Default = defaultValue;
        Min = min;
        Max = max;
        Choices = choices;
    }

    public string Key { get; }
    public OptionSection Section { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    /// <summary>When set, the only values allowed, in the order the screen cycles through them.</summary>
    public int[]? Choices { get; }

    public bool Allows(int value) => Choices is null ? value >= Min && value <= Max : Array.IndexOf(Choices, value) >= 0;

    /// <summary>The nearest value allowed: clamped into the range, or the default for a value not among the choices.</summary>
    public int Fit(int value) => Choices is null ? System.Math.Clamp(value, Min, Max) : Allows(value) ? value : Default;

    /// <summary>What the option may hold, for a message: "a whole number from 20 to 300", "one of 30, 60, 0".</summary>
    public string Allowed => Choices is null
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a whole number from {Min} to {Max}")
        : "one of " + string.Join(", ", Choices);

    public override string ToString() => Key;
}
