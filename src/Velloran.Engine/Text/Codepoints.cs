namespace Velloran.Engine.Text;

/// <summary>Characters that take no room and draw nothing: joiners, direction marks, variation selectors, tags.</summary>
internal static class Codepoints
{
    public static bool IsIgnorable(int c) =>
        c is (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x2064) or 0xFEFF
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0000 and <= 0xE007F) || (c < 0x20 && c >= 0);
}
