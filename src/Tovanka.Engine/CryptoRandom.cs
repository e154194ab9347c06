using System.Security.Cryptography;

namespace Tovanka.Engine;

/// <summary>The operating system's cryptographic random bytes, for shuffles that must not be predictable.</summary>
public static class CryptoRandom
{
    public static void Fill(Span<byte> into) => RandomNumberGenerator.Fill(into);
}
