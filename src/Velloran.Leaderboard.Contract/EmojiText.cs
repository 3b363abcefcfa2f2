using System.Globalization;
using System.Text;

namespace Velloran.Leaderboard.Contract;

/// <summary>
/// The invisible characters that hold an emoji sequence together: a zero-width joiner between two emoji
/// (a family, a profession) and the tag characters after a black flag (the flags of England, Scotland, Wales).
/// Anywhere else they only hide or reorder text, so the name rule drops them.
/// </summary>
internal static class EmojiText
{
    private const int ZeroWidthJoiner = 0x200D;
    private const int BlackFlag = 0x1F3F4;
    private const int FirstTag = 0xE0020;
    private const int LastTag = 0xE007F;
    private const int VariationSelector16 = 0xFE0F;

    /// <summary>Whether the invisible rune at <paramref name="index"/> continues the emoji sequence kept so far.</summary>
    public static bool BelongsToSequence(StringBuilder kept, Rune[] runes, int index)
    {
        var rune = runes[index].Value;
        if (rune == ZeroWidthJoiner)
            return LastPictograph(kept) is { } before && IsPictograph(before)
                && index + 1 < runes.Length && IsPictograph(runes[index + 1].Value);
        if (rune is >= FirstTag and <= LastTag)
            return LastRune(kept) is { } last && (last == BlackFlag || last is >= FirstTag and <= LastTag);
        return false;
    }

    // Emoji are symbols of the "other symbol" kind (faces, people, hearts, objects, regional indicators).
    private static bool IsPictograph(int value) =>
        Rune.IsValid(value) && Rune.GetUnicodeCategory(new Rune(value)) == UnicodeCategory.OtherSymbol;

    // The last kept rune, looking past a presentation selector and skin-tone modifiers, which follow an emoji.
    private static int? LastPictograph(StringBuilder kept)
    {
        var text = kept.ToString();
        for (var i = text.Length; i > 0;)
        {
            Rune.DecodeLastFromUtf16(text.AsSpan(0, i), out var rune, out var length);
            i -= length;
            if (rune.Value == VariationSelector16 || rune.Value is >= 0x1F3FB and <= 0x1F3FF)
                continue;
            return rune.Value;
        }
        return null;
    }

    private static int? LastRune(StringBuilder kept)
    {
        if (kept.Length == 0)
            return null;
        var text = kept.ToString();
        Rune.DecodeLastFromUtf16(text, out var rune, out _);
        return rune.Value;
    }
}
