namespace Brindlemoor.Vendor;

/// <summary>Options of the core services' initialisation.</summary>
public sealed class InitializationOptions
{
    public const string DefaultEnvironmentName = "production";

    /// <summary>The services' environment ("production" unless set).</summary>
    public string EnvironmentName { get; private set; } = DefaultEnvironmentName;

    public InitializationOptions SetEnvironmentName(string environmentName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentName);
        EnvironmentName = environmentName;
        return this;
    }
}
