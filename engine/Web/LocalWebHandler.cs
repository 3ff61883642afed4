namespace Brindlemoor.Engine;

/// <summary>
/// Answers the requests of a local host in process. It is called on the main thread when the request starts
/// (after the latency, when the network is reachable and no scripted failure took the request); the task may
/// finish later, on any thread. The token is cancelled when the request times out or is aborted.
/// </summary>
public delegate Task<LocalWebAnswer> LocalWebHandler(LocalWebRequest request, CancellationToken cancel);
