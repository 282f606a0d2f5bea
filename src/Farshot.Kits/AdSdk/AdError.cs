namespace Farshot.Kits.AdSdk;

/// <summary>Why a load or a show failed, in the network's words.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
