namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>Names as typed and as the shared name rule keeps them ("" when nothing printable is left).</summary>
public static class PlayerNames
{
    public static TheoryData<string, string> Table => new()
    {
        { "Ann", "Ann" },
        { "   Ann  Lee \t", "Ann Lee" },
        { "Ann\u0000\u0007\u001b[31mLee", "Ann[31mLee" },
        { "\u202eevil\u202c \u2066name\u2069", "evil name" },
        { "\u200fשלום", "שלום" },
        { "zero\u200bwidth\u200d\ufeff", "zerowidth" },
        { "a\u200db", "ab" },
        { "line\u2028break\r\nname", "line break name" },
        { "\ud800lone", "lone" },
        { "Zoë Ødegård", "Zoë Ødegård" },
        { "Zoe\u0308 Mu\u0308ller", "Zoe\u0308 Mu\u0308ller" },
        { "山田 太郎", "山田 太郎" },
        { "\u0007\u202e  \t", "" },
        // Cut at 24 text elements: at a space when one is near the cut, else inside the word, never gluing two words.
        { "Anna-Lena Maria Schmidt Weber", "Anna-Lena Maria Schmidt" },
        { "123456789012345678901234EXTRA", "123456789012345678901234" },
        { "12345678901234567890123 x", "12345678901234567890123" },
        { "Abcdefghijklmno Pqrstuvwxyzabcdef", "Abcdefghijklmno" },
        { "Abcdefghijklmn Pqrstuvwxyzabcdef", "Abcdefghijklmn Pqrstuvwx" },
        { "Abcdefghijklmnopqrstuvw\u202e\u202eX Y", "AbcdefghijklmnopqrstuvwX" },
        // Emoji stay whole: joiner sequences, skin tones, tag flags; each counts as one element.
        { "👨\u200d👩\u200d👧\u200d👦 Fam", "👨\u200d👩\u200d👧\u200d👦 Fam" },
        { "Kim 🧑\u200d🚀👍🏽", "Kim 🧑\u200d🚀👍🏽" },
        { "❤\ufe0f\u200d🔥 Ro", "❤\ufe0f\u200d🔥 Ro" },
        { "🏴\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F Lions", "🏴\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F Lions" },
        { "x\U000E0067y", "xy" },
        { string.Concat(Enumerable.Repeat("🙂", 30)), string.Concat(Enumerable.Repeat("🙂", 24)) },
        { "Bea " + string.Concat(Enumerable.Repeat("👨\u200d👩\u200d👧", 23)), "Bea " + string.Concat(Enumerable.Repeat("👨\u200d👩\u200d👧", 15)) },
        // Stacked marks stay on their letter; past the storage bound whole clusters are left off.
        { string.Concat(Enumerable.Repeat("a" + new string('\u0301', 30), 5)), string.Concat(Enumerable.Repeat("a" + new string('\u0301', 30), 4)) },
    };
}
