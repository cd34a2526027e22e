using System.Security.Cryptography;
using System.Text;
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// A redeem code as the content holds it: the SHA-256 hash of the code (64 lowercase hexadecimal digits, never the
/// code itself, so the shipped files do not give the codes away) and what it grants.
/// </summary>
public sealed class RedeemCodeData : IContentRecord
{
    public string codeHash = "";

    public RewardItem[] rewardData = [];

    void IContentRecord.Read(ContentReader r)
    {
        codeHash = r.String("codeHash");
        rewardData = r.Array<RewardItem>("rewardData");
    }

    /// <summary>The hash the content keeps for <paramref name="code"/>: SHA-256 of its UTF-8 bytes, exactly as typed.</summary>
    public static string Hash(string code) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(code)));
}
