/*
 * Turns short pieces of text into speech-like clips, without recorded audio. A speaker's line goes
 * through Speak, which counts the vowel groups of each word, makes one small clip per group and a
 * silence after each word, then joins them and registers the caption. The nested Ranger and
 * Poacher classes hold the fixed lines behind lazy fields, so a line is synthesised, and its
 * caption registered, when its property is first read. Nothing is drawn from a random source here:
 * pitch, timing and noise seeds follow from the speaker and the text.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Content.Npc;

/// <summary>
/// Everything the NPCs say, synthesised once at 22 kHz as a murmur of syllables at the speaker's
/// pitch (a buzzing voice with a vowel colour and a breath of consonant), falling at the end
/// of a statement and rising on a shout. Each clip is registered with its caption.
/// </summary>
public static class NpcVoices
{
    private const int Rate = 22050;

    /// <summary>One speaker's lines.</summary>
    public sealed class Voice
    {
        internal Voice(string speaker, float pitch)
        {
            Speaker = speaker;
            Pitch = pitch;
        }

        public string Speaker { get; }
        public float Pitch { get; }

        /// <summary>
        /// Nothing is kept here: each call synthesises a new clip and registers it again, so
        /// callers hold on to the result, as the lazy fields below do.
        /// </summary>
        public AudioClip Line(string text) => Speak(this, text);
    }

    /// <summary>
    /// The name is more than a label: its length feeds the seed in Speak, so a name of another
    /// length also changes how the lines sound.
    /// </summary>
    public static readonly Voice RangerVoice = new("Ranger", 150f);
    public static readonly Voice PoacherVoice = new("Poacher", 108f);

    public static class Ranger
    {
        private static readonly Lazy<AudioClip> Follow1L = new(() => RangerVoice.Line("Right behind you."));
        private static readonly Lazy<AudioClip> Follow2L = new(() => RangerVoice.Line("Lead the way."));
        private static readonly Lazy<AudioClip> Stay1L = new(() => RangerVoice.Line("I'll hold here."));
        private static readonly Lazy<AudioClip> Stay2L = new(() => RangerVoice.Line("Staying put."));
        private static readonly Lazy<AudioClip> MoveTo1L = new(() => RangerVoice.Line("Moving up."));
        private static readonly Lazy<AudioClip> MoveTo2L = new(() => RangerVoice.Line("On my way."));
        private static readonly Lazy<AudioClip> Joke1L = new(() => RangerVoice.Line("Keep poking me and I'll bill you for the tour."));
        private static readonly Lazy<AudioClip> Joke2L = new(() => RangerVoice.Line("I've met raptors with more patience than you."));
        private static readonly Lazy<AudioClip> WatchYourFireL = new(() => RangerVoice.Line("Watch your fire!"));
        private static readonly Lazy<AudioClip> LookoutL = new(() => RangerVoice.Line("This way. The lookout is up here."));
        /// <summary>
        /// Reading the property builds all the lines of the set together, and later reads return
        /// the same array, so a caller that changes an element changes it for everyone.
        /// </summary>
        private static readonly Lazy<AudioClip[]> AlertsL = new(() => [RangerVoice.Line("Poachers! Take cover!"), RangerVoice.Line("Contact, over there!")]);
        private static readonly Lazy<AudioClip[]> TauntsL = new(() =>
            [RangerVoice.Line("Drop your rifle!"), RangerVoice.Line("You're under arrest!"), RangerVoice.Line("Nobody poaches in my park!")]);

        public static AudioClip Follow1 => Follow1L.Value;
        public static AudioClip Follow2 => Follow2L.Value;
        public static AudioClip Stay1 => Stay1L.Value;
        public static AudioClip Stay2 => Stay2L.Value;
        public static AudioClip MoveTo1 => MoveTo1L.Value;
        public static AudioClip MoveTo2 => MoveTo2L.Value;
        public static AudioClip Joke1 => Joke1L.Value;
        public static AudioClip Joke2 => Joke2L.Value;
        public static AudioClip Lookout => LookoutL.Value;
        public static AudioClip WatchYourFire => WatchYourFireL.Value;
        public static AudioClip[] Alerts => AlertsL.Value;
        public static AudioClip[] Taunts => TauntsL.Value;
    }

    public static class Poacher
    {
        private static readonly Lazy<AudioClip[]> AlertsL = new(() => [PoacherVoice.Line("Somebody's out there!"), PoacherVoice.Line("Intruder! Get him!")]);
        private static readonly Lazy<AudioClip[]> TauntsL = new(() =>
            [PoacherVoice.Line("You picked the wrong canyon!"), PoacherVoice.Line("Come on out!"), PoacherVoice.Line("That ranger won't save you!")]);

        public static AudioClip[] Alerts => AlertsL.Value;
        public static AudioClip[] Taunts => TauntsL.Value;
    }

    /// <summary>The caption a line shows: the speaker, a colon and the words.</summary>
    public static string Caption(string speaker, string text) => speaker + ": " + text;

    private static AudioClip Speak(Voice voice, string text)
    {
        // Only the last character decides, and it sets the tone of the whole line: "Intruder! Get
        // him!" is shouted from its first syllable.
        var shout = text.EndsWith('!');
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parts = new List<AudioClip>();
        var total = 0;
        // The total is needed before the first syllable is made, because the contour depends on
        // how far along the line each one lies.
        foreach (var w in words) total += Syllables(w);
        var n = 0;
        // The seed is fixed per line: "Right behind you." from the Ranger gives 6 * 31 + 17 = 203.
        // Lines of equal length from one speaker share it, and so share their wobble and timing.
        var seed = voice.Speaker.Length * 31 + text.Length;
        foreach (var word in words)
        {
            var count = Syllables(word);
            for (var s = 0; s < count; s++, n++)
            {
                // A line of one syllable would divide by zero, so it stays at 0. With four
                // syllables the steps are 0, 1/3, 2/3 and 1, taking a Ranger statement from 162
                // down to 129 before the wobble.
                var along = total <= 1 ? 0f : n / (float)(total - 1);
                // Statements fall toward their end; shouts rise and stay high.
                var contour = shout ? 1.12f + 0.1f * along : 1.08f - 0.22f * along;
                var wobble = 1f + 0.06f * MathF.Sin(seed * 0.7f + n * 2.3f);
                var f0 = voice.Pitch * contour * wobble;
                var length = (shout ? 0.13f : 0.15f) + 0.04f * MathF.Abs(MathF.Sin(seed + n * 1.7f));
                parts.Add(Syllable(voice.Speaker + "-" + n, f0, length, 2.6f + 1.8f * Vowel(word, s), seed + n, shout));
            }
            // Splitting on spaces leaves punctuation attached to the word, which is how the longer
            // pause is chosen. The last word gets its gap too, so a clip ends in silence.
            parts.Add(ClipSynth.Silence("gap", word.EndsWith('.') || word.EndsWith('!') || word.EndsWith(',') ? 0.16f : 0.04f, Rate));
        }
        var clip = ClipSynth.Sequence(voice.Speaker + ": " + text, [.. parts]);
        VoiceCaptions.Register(clip, Caption(voice.Speaker, text));
        return clip;
    }

    private static AudioClip Syllable(string name, float f0, float seconds, float formant, int seed, bool shout)
    {
        var shape = new Envelope(0.015f, 0.04f, 0.75f, 0.05f);
        var volume = shout ? 1.2f : 1f;
        // The formant is a multiple of the voice's pitch, so the vowel layer moves with the buzz.
        // A shout raises both of these but not the breath.
        return ClipSynth.Mix(name,
            ClipSynth.Sweep(name + "-buzz", f0 * 1.04f, f0 * 0.96f, seconds, Waveform.Saw, shape, volume: 0.22f * volume, frequency: Rate),
            ClipSynth.Sweep(name + "-vowel", f0 * formant, f0 * formant * 0.9f, seconds, Waveform.Triangle, shape, volume: 0.16f * volume, frequency: Rate),
            ClipSynth.Noise(name + "-breath", MathF.Min(0.05f, seconds), Envelope.Percussive, brightness: 0.6f, volume: 0.12f, seed: seed, frequency: Rate));
    }

    /// <summary>Vowel groups in a word, at least one.</summary>
    private static int Syllables(string word)
    {
        // Each run of vowels counts once, silent ones included: "patience" has a, ie and e, so 3.
        // A word without vowels still gets one syllable.
        var count = 0;
        var inVowel = false;
        foreach (var c in word.ToLowerInvariant())
        {
            var vowel = "aeiouy".Contains(c);
            if (vowel && !inVowel) count++;
            inVowel = vowel;
        }
        return Math.Max(1, count);
    }

    /// <summary>How bright the vowel of a syllable is, in [0, 1]: "ee" and "i" bright, "o" and "u" dark.</summary>
    private static float Vowel(string word, int syllable)
    {
        // The grouping must match Syllables, since the index counts the same vowel runs.
        var seen = 0;
        var inVowel = false;
        foreach (var c in word.ToLowerInvariant())
        {
            var vowel = "aeiouy".Contains(c);
            if (vowel && !inVowel)
            {
                // The first letter of the run decides for all of it, so "you" is bright by its y
                // and "out" is dark.
                if (seen == syllable) return c switch { 'i' or 'e' or 'y' => 1f, 'a' => 0.6f, _ => 0.2f };
                seen++;
            }
            inVowel = vowel;
        }
        // Reached by a word without vowels, whose single syllable gets a middle value.
        return 0.5f;
    }
}
