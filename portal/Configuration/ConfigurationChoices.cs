/*
 * Numbers the designer's choices; member 0 is what an unset field takes. Which side that is
 * differs: Active and EnabledDisabled start with the positive choice, MultiplayerGame with No.
 * HZarnetInit passes on Trend as its bare number and translates the others to flags, letters,
 * names or codes.
 */
namespace Zarnetix;

// The choices a designer makes on the start-up component; their numbers are what the portal sees.

public enum Active
{
    Yes = 0,
    No = 1,
}

public enum ProjectVersion
{
    V1 = 0,
    V2 = 1,
    V3 = 2,
    V4 = 3,
    V5 = 4,
}

public enum MultiplayerGame
{
    No = 0,
    Yes = 1,
}

public enum Sdk
{
    Basic = 0,
    Lite = 1,
    Full = 2,
}

public enum EnabledDisabled
{
    Enabled = 0,
    Disabled = 1,
}

public enum BtnVisibility
{
    Displayed = 0,
    Hidden = 1,
}

public enum ProgressMode
{
    Sdk = 0,
    Individual = 1,
    None = 2,
}

public enum AnalyticsMode
{
    Automatic = 0,
    Manual = 1,
    Off = 2,
}

public enum Trend
{
    Increasing = 0,
    Decreasing = 1,
    Undefined = 2,
}

public enum InitialState
{
    selected = 0,
    bought = 1,
    unlocked = 2,
    locked = 3,
}

public enum InitialStateAcs
{
    bought = 0,
    unlocked = 1,
    locked = 2,
}
