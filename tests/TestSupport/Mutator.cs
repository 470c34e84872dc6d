using System.Text;

namespace Kickabout.TestSupport;

/// <summary>
/// Seeded mutations of a valid input for the fuzz suites: byte flips, cuts, repeats and tokens that
/// have broken readers before (lone surrogate escapes, bytes that are not UTF-8, nulls, huge numbers).
/// The count is small in CI; KICKABOUT_FUZZ_CASES asks for more, KICKABOUT_FUZZ_SEED for other ones.
/// </summary>
public static class Mutator
{
    public const string CasesVariable = "KICKABOUT_FUZZ_CASES";
    /// <summary>Another number here gives other cases for the same case numbers; the default keeps CI's fixed.</summary>
    public const string SeedVariable = "KICKABOUT_FUZZ_SEED";

    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int s) ? s : 0;

    public static int Cases(int ciDefault) =>
        int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out int n) && n > 0 ? n : ciDefault;

    private static readonly byte[][] Tokens =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\u0000"u8.ToArray(), "null"u8.ToArray(), "\""u8.ToArray(),
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "-1"u8.ToArray(), "2147483648"u8.ToArray(), "1e400"u8.ToArray(), "-0"u8.ToArray(), "true"u8.ToArray(),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0x00], "\n"u8.ToArray(), "\r\n"u8.ToArray(),
    ];

    /// <summary>One to four mutations of <paramref name="seed"/>; the same case number gives the same bytes.</summary>
    public static byte[] Mutate(byte[] seed, int caseNumber, int salt = 0)
    {
        // Not HashCode.Combine: it is salted per process, so a failing case number would not reproduce.
        var rng = new Random(unchecked((caseNumber * 1_000_003) ^ (salt * 7_919) ^ (Seed * 104_729) ^ 0x6b69636b));
        var bytes = new List<byte>(seed);
        int steps = 1 + rng.Next(4);
        for (int s = 0; s < steps; s++)
        {
            int at = bytes.Count == 0 ? 0 : rng.Next(bytes.Count);
            switch (rng.Next(6))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + rng.Next(8))); break;
                case 2 when bytes.Count > 0:
                    int len = Math.Min(bytes.Count - at, 1 + rng.Next(32));
                    bytes.InsertRange(rng.Next(bytes.Count + 1), bytes.GetRange(at, len));
                    break;
                case 3: bytes.Insert(at, (byte)rng.Next(256)); break;
                default: bytes.InsertRange(at, Tokens[rng.Next(Tokens.Length)]); break;
            }
        }
        return [.. bytes];
    }

    public static byte[] Mutate(string seed, int caseNumber, int salt = 0) => Mutate(Encoding.UTF8.GetBytes(seed), caseNumber, salt);

    /// <summary>The mutated text as a reader of text files would see it (bytes that are not UTF-8 replaced).</summary>
    public static string MutateText(string seed, int caseNumber, int salt = 0) => Encoding.UTF8.GetString(Mutate(seed, caseNumber, salt));
}
