/// <summary>Currency of a peer app.</summary>
public sealed class PeerCurrency
{
    public Peerapp? peerapp { get; set; }
}
