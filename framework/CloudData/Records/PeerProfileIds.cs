/// <summary>Profiles of a peer app.</summary>
public sealed class PeerProfileIds
{
    public Peerapp? peerapp { get; set; }
}
