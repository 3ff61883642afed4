/// <summary>A peer app's profile.</summary>
public sealed class Peerapp
{
    public string? profileId { get; set; }
}
