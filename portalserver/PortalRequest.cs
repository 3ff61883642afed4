namespace Brindlemoor.PortalServer;

/// <summary>A request to the portal server: method, path (with its leading '/'), body, and whether it came from this machine.</summary>
public sealed class PortalRequest
{
    public PortalRequest(string method, string path, byte[] body, bool fromLoopback)
    {
        Method = method;
        Path = path;
        Body = body;
        FromLoopback = fromLoopback;
    }

    public string Method { get; }
    public string Path { get; }
    public byte[] Body { get; }
    public bool FromLoopback { get; }
}
