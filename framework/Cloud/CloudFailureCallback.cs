namespace Vorna.Cloud;

/// <summary>
/// A failed request: the HTTP status (0 when the backend was not reached), the backend's reason code, its
/// JSON error text and the client's opaque callback object.
/// </summary>
public delegate void CloudFailureCallback(int status, int reasonCode, string jsonError, object? callbackObject);
