using NumberTrains.Locale;
using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The grown-ups' gate in front of every grown-up action. Asked for an action, it opens a box that asks in
/// written words for two of six digits in order ("Press seven, then two"); the six stand in a new random
/// order each time. The asked keys pressed in order close the box and run the action; any other press
/// closes it, and the gate stays shut for <see cref="LockSeconds"/>, so a child who cannot read gets one
/// blind try in 36 now and then. One gate per scene serves every grown-up button in it.
/// </summary>
public sealed class GrownUpsGate : Behaviour
{
    public const float LockSeconds = 5;
    public const int KeyCount = 6;

    public static readonly string[] DigitWords = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    // set in the scene
    public GameObject box = null!;
    public UiLabel question = null!;
    public UiButton[] keys = [];
    public Func<int, bool, Look> keyLook = (_, _) => Look.Empty;

    // the digit on each key, the two asked, how many of them are pressed, and what passing does
    private readonly int[] digits = new int[KeyCount];
    private (int First, int Second) asked;
    private int pressed;
    private Action? onPassed;

    public bool IsOpen => box.ActiveSelf;

    // the lock is the game's, not the scene's: leaving the menu for the profiles does not open it again
    private GateLock Lock => Runtime.Session().Gate;

    /// <summary>Whether a wrong press keeps the gate shut just now.</summary>
    public bool IsLocked => Lock.IsLocked;

    /// <summary>How many of the two asked keys are pressed so far (the first one shows green).</summary>
    public int KeysPressed => pressed;

    /// <summary>The digits on the keys in key order, as the box shows them.</summary>
    public IReadOnlyList<int> KeyDigits => digits;

    public override void Awake() => box.SetActive(false);

    /// <summary>Opens the box for this action; while the gate is shut, or already asking, a soft knock only.</summary>
    public void Ask(Action passed)
    {
        if (IsOpen) return;
        if (IsLocked)
        {
            Runtime.Audio.PlayOneShot(Sounds.Locked, 0.7f);
            return;
        }
        // six different digits from 1 to 9, in a random order, and two different ones of them asked in order
        var pool = Enumerable.Range(1, 9).ToList();
        for (var i = 0; i < KeyCount; i++)
        {
            var at = Runtime.Random.Range(0, pool.Count);
            digits[i] = pool[at];
            pool.RemoveAt(at);
        }
        var first = Runtime.Random.Range(0, KeyCount);
        var second = (first + Runtime.Random.Range(1, KeyCount)) % KeyCount;
        asked = (digits[first], digits[second]);
        pressed = 0;
        onPassed = passed;
        question.Text = ShownQuestionFor(asked.First, asked.Second);
        for (var i = 0; i < KeyCount; i++) keys[i].Look = keyLook(digits[i], false);
        box.SetActive(true);
        // the log keeps the English question whatever the language, as every log line does
        Runtime.Log.Info($"Grown-ups' gate: \"{QuestionFor(asked.First, asked.Second)}\", keys {string.Join(' ', digits)}");
    }

    /// <summary>The written question for two digits.</summary>
    public static string QuestionFor(int first, int second) => $"Press {DigitWords[first]}, then {DigitWords[second]}";

    /// <summary>The question as the box shows it, in the current language.</summary>
    public static string ShownQuestionFor(int first, int second) =>
        // Translators: {0} and {1} are two digits written as words, pressed in that order
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Tr.Label("Press {0}, then {1}"), DigitWord(first), DigitWord(second));

    /// <summary>A digit written as a word, in the current language.</summary>
    public static string DigitWord(int digit) => digit switch
    {
        // Translators: the digits as words, in the form the gate's question "Press {0}, then {1}" needs
        0 => Tr.Label("zero"), 1 => Tr.Label("one"), 2 => Tr.Label("two"), 3 => Tr.Label("three"), 4 => Tr.Label("four"),
        5 => Tr.Label("five"), 6 => Tr.Label("six"), 7 => Tr.Label("seven"), 8 => Tr.Label("eight"), _ => Tr.Label("nine"),
    };

    /// <summary>A press on key i (0 to 5).</summary>
    public void PressKey(int i)
    {
        if (!IsOpen) return;
        var wanted = pressed == 0 ? asked.First : asked.Second;
        if (digits[i] != wanted)
        {
            Shut();
            return;
        }
        pressed++;
        keys[i].Look = keyLook(digits[i], true);
        if (pressed < 2) return;
        var action = onPassed;
        Close();
        Runtime.Log.Info("Grown-ups' gate passed");
        action?.Invoke();
    }

    /// <summary>A press anywhere but on a key while the box is open counts as a wrong one.</summary>
    public override void Update()
    {
        var pointer = Runtime.Pointer;
        if (!IsOpen || !pointer.PressedThisFrame) return;
        var under = Runtime.TopmostUiAt(pointer.Position);
        if (under is null || Array.IndexOf(keys, under) < 0) Shut();
    }

    private void Shut()
    {
        Lock.Shut(LockSeconds);
        Runtime.Log.Info("Grown-ups' gate shut by a wrong press");
        Runtime.Audio.PlayOneShot(Sounds.Locked, 0.7f);
        Close();
    }

    private void Close()
    {
        onPassed = null;
        box.SetActive(false);
    }
}
