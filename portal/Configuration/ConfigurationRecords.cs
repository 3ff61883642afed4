namespace Zarnetix;

// The groups of settings on the start-up component, in the order the designer sees them.

public sealed class Features
{
    public EnabledDisabled notifications;
}

public class FeatureBox
{
    public BtnVisibility settingsButton;
}

public sealed class AdvancedFeatureBox : FeatureBox
{
    public BtnVisibility shopButton;
}

public sealed class ProgressModule
{
    public ProgressMode mode;
    public BtnVisibility sdkProgressBar;
}

public sealed class EventConfig
{
    public string nameId = "";
    public float initialValue;
    public Trend trend;
}

/// <summary>A named group of tracked events; the groups only order the list for the designer.</summary>
public sealed class Events
{
    public string groupName = "";
    public EventConfig[] groupEvents = [];
}

public sealed class InitialProperties
{
    public string parameterName = "";
    public float parameterValue;
}

public sealed class Items
{
    public string nameId = "";
    public InitialState initialState;
    public string initialAccessories = "";
    public List<InitialProperties> initialProperties = new();
}

public sealed class Accessories
{
    public string nameId = "";
    public InitialStateAcs initialStateAsc;
    public List<InitialProperties> initialProperties = new();
}

public sealed class Property
{
    public Items[] items = [];
    public Accessories[] accessories = [];
}
