namespace Vorna.Cloud;

/// <summary>A successful answer: the backend's whole JSON text and the client's opaque callback object.</summary>
public delegate void CloudSuccessCallback(string jsonResponse, object? callbackObject);
