using System.Security.Cryptography;
using System.Text;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Checks the admin key a request carries in the "X-Admin-Key" header. Both sides are hashed first so the
/// comparison takes the same time whatever the length or the first wrong character.
/// </summary>
public sealed class AdminKey(string? configured)
{
    public const string Header = "X-Admin-Key";

    private readonly byte[]? expected = configured is null ? null : Hash(configured);

    public bool IsSet => expected is not null;

    public bool Matches(string? offered) =>
        expected is not null && offered is not null && CryptographicOperations.FixedTimeEquals(expected, Hash(offered));

    private static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
