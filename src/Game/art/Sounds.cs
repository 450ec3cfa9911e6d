namespace NumberTrains.Art;

/// <summary>
/// The game's short effects, synthesised once from soft sine and triangle tones with smooth envelopes
/// (no samples on disk, no harsh edges). Played through the runtime's one-shot voices; silent when muted
/// or without a sound device, because the host then plays nothing.
/// </summary>
public static class Sounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip> pickUp = new(() => Make("pick-up", 0.11f, t =>
        Tone(Glide(600, 880, t, 0.11f), t) * Env(t, 0.006f, 0.11f, 6f) * 0.35f));

    private static readonly Lazy<AudioClip> snap = new(() => Make("snap", 0.09f, t =>
        (Tone(520, t) + 0.35f * Tone(1040, t)) * Env(t, 0.002f, 0.09f, 14f) * 0.4f));

    private static readonly Lazy<AudioClip> jumpBack = new(() => Make("jump-back", 0.26f, t =>
        Tone(Glide(520, 300, t, 0.26f) * (1 + 0.03f * MathF.Sin(2 * MathF.PI * 18 * t)), t) *
        Env(t, 0.01f, 0.26f, 4f) * 0.32f));

    private static readonly Lazy<AudioClip> wrong = new(() => Make("wrong", 0.42f, t =>
    {
        // a soft falling "uh-oh": two triangle notes
        var first = t < 0.18f;
        var local = first ? t : t - 0.18f;
        var len = first ? 0.18f : 0.24f;
        return Triangle(first ? 392f : 311f, local) * Env(local, 0.012f, len, 3.5f) * 0.3f;
    }));

    // a rising arpeggio of bell-like notes that ring into each other
    private static readonly Lazy<AudioClip> finished = new(() => Make("finished", 1.0f, t =>
        Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 1.0f, 3.2f, t, (f, u) => 0.2f * Tone(f * 2, u)) * 0.18f));

    // a quick bright "ta-da": three rising plucked notes, shorter and lighter than the level's finish
    private static readonly Lazy<AudioClip> cheer = new(() => Make("cheer", 0.5f, t =>
        Arpeggio([659.25f, 783.99f, 1046.5f], 0.07f, 0.5f, 7f, t, (f, u) => 0.3f * Triangle(f * 2, u)) * 0.2f));

    private static readonly Lazy<AudioClip> click = new(() => Make("click", 0.05f, t =>
        Tone(1200, t) * Env(t, 0.002f, 0.05f, 20f) * 0.25f));

    // a soft low double knock: a locked door, not a mistake
    private static readonly Lazy<AudioClip> locked = new(() => Make("locked", 0.3f, t =>
    {
        var local = t < 0.12f ? t : t - 0.12f;
        return (Tone(196, local) + 0.3f * Tone(392, local)) * Env(local, 0.004f, t < 0.12f ? 0.12f : 0.18f, 22f) * 0.35f;
    }));

    public static AudioClip PickUp => pickUp.Value;
    public static AudioClip Snap => snap.Value;
    public static AudioClip JumpBack => jumpBack.Value;
    public static AudioClip Wrong => wrong.Value;
    public static AudioClip Finished => finished.Value;
    public static AudioClip Click => click.Value;

    /// <summary>A locked level button pressed.</summary>
    public static AudioClip Locked => locked.Value;

    /// <summary>A right answer that is not the level's last: short and happy, while the next exercise appears.</summary>
    public static AudioClip Cheer => cheer.Value;

    public static IReadOnlyList<AudioClip> All => [PickUp, Snap, JumpBack, Wrong, Finished, Click, Cheer, Locked];

    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Notes struck one after another, each with its overtone, ringing until the clip's end.</summary>
    private static float Arpeggio(float[] notes, float spacing, float length, float decay, float t, Func<float, float, float> overtone)
    {
        var sum = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * spacing;
            if (t < start) break;
            var local = t - start;
            sum += (Tone(notes[i], local) + overtone(notes[i], local)) * Env(local, 0.008f, length - start, decay);
        }
        return sum;
    }

    private static float Tone(float hz, float t) => MathF.Sin(2 * MathF.PI * hz * t);

    private static float Triangle(float hz, float t)
    {
        var phase = hz * t - MathF.Floor(hz * t);
        return 4 * MathF.Abs(phase - 0.5f) - 1;
    }

    // a frequency sliding from a to b over the clip, integrated so the phase stays continuous
    private static float Glide(float a, float b, float t, float length) => a + (b - a) * 0.5f * Math.Clamp(t / length, 0, 1);

    /// <summary>Smooth attack, exponential decay and a short fade at the very end, so nothing clicks.</summary>
    private static float Env(float t, float attack, float length, float decay)
    {
        if (t < 0 || t > length) return 0;
        var rise = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        var tail = Math.Clamp((length - t) / 0.015f, 0, 1);
        return rise * MathF.Exp(-decay * t) * tail;
    }
}
