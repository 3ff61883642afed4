/*
 * Translates the designer's settings into a positional object array that starts the SDK and also
 * feeds the server export. OnCreated reaches BuildStartupArray through Verification on a first
 * load; Export reaches it through ExportConfiguration, which builds the array afresh and picks
 * elements by index. The order and boxed types of the elements are therefore a contract between
 * those two methods: moving or retyping one means changing the other. Nothing built is kept
 * between calls.
 */
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// Starts the portal SDK from the game's first scene. Every field is the designer's (a game ships them as
/// the template "Zarnetix_Initialize" among its resources); when the component is created it turns them into
/// the start-up array (11 elements in Basic mode, 24 in Lite and Full) and hands it to
/// <see cref="Zarnet.Initialize"/>. A later load of the first scene hands null, which changes nothing.
/// </summary>
[ContentType]
public sealed class HZarnetInit : Component
{
    public const string ObjectName = "Zarnetix_Initialize";

    public Active active;
    public uint projectId;
    public ProjectVersion projectVersion;
    public MultiplayerGame multiplayer;
    /// <summary>
    /// Set to No explicitly because member 0 of Active is Yes; without the initializer a fresh
    /// component would have this on.
    /// </summary>
    public Active zarnetNetwork = Active.No;
    public Sdk sdk;
    public Active ingameCurrency = Active.No;
    public Features zarnetixFeatures = new();
    public AdvancedFeatureBox advancedFeatureBox = new();
    public FeatureBox featureBox = new();
    public ProgressModule progressModule = new();
    public AdsConfiguration ads = new();
    public float minimumTimescale;
    public AnalyticsMode analyticsMode;
    public EnabledDisabled autoSaving;
    public Events[] events = [];
    public List<string> stackDataList = new();
    public Property property = new();
    public string individual = "";

    protected override void OnCreated()
    {
        // This local hides the field sdk, the edition choice, for the rest of the method.
        var sdk = Zarnet.I;
        if (sdk.IsFirstLoad())
        {
            if (active == Active.Yes)
            {
                Verification();
            }
        }
        else if (active == Active.Yes)
        {
            sdk.Initialize(null);
        }
    }

    /// <summary>
    /// Lite gives two bytes, shop before settings; Basic and Full give only the settings byte, read
    /// from the other box. Lite with the shop hidden and settings displayed gives [0, 1].
    /// </summary>
    public byte[] GetFeatureButtons() => sdk == Sdk.Lite
        ? [Shown(advancedFeatureBox.shopButton), Shown(advancedFeatureBox.settingsButton)]
        : [Shown(featureBox.settingsButton)];

    /// <summary>
    /// Selected and bought both come out as 0; a selected item is told apart by its entry in the
    /// slots that BuildStartupArray fills.
    /// </summary>
    public static int getItemState(InitialState state) => state switch
    {
        InitialState.locked => -2,
        InitialState.unlocked => -1,
        _ => 0,
    };

    public static int getAccessoryState(InitialStateAcs state) => state switch
    {
        InitialStateAcs.locked => -2,
        InitialStateAcs.unlocked => -1,
        _ => 0,
    };

    /// <summary>Builds the start-up array and starts the SDK with it.</summary>
    public void Verification() => Zarnet.I.Initialize(BuildStartupArray());

    /// <summary>The start-up array of this configuration.</summary>
    public object[] BuildStartupArray()
    {
        char letter = sdk switch
        {
            Sdk.Basic => 'B',
            Sdk.Lite => 'L',
            _ => 'F',
        };
        // Members count from 0 and versions from 1, so V1 gives 1 and V5 gives 5. The byte cast
        // matters: ExportConfiguration unboxes this element as byte, and a boxed int would throw
        // there.
        byte version = (byte)((int)projectVersion + 1);
        if (letter == 'B')
        {
            return
            [
                projectId, version, letter, active == Active.Yes, minimumTimescale, false, multiplayer == MultiplayerGame.Yes,
                AnalyticsName(), GetFeatureButtons(), ads, zarnetNetwork == Active.Yes,
            ];
        }
        // A group whose event array is null counts as empty. Group names are dropped, and the
        // three arrays below share one index per event.
        var flat = events.SelectMany(group => group.groupEvents ?? []).ToArray();
        var eventIds = new string[flat.Length];
        var values = new decimal[flat.Length];
        var trends = new byte[flat.Length];
        for (int i = 0; i < flat.Length; i++)
        {
            eventIds[i] = flat[i].nameId;
            // The cast throws an OverflowException for NaN, infinity or a value beyond decimal's
            // range.
            values[i] = (decimal)flat[i].initialValue;
            trends[i] = (byte)flat[i].trend;
        }
        // Items come first, then accessories, on one running index: 2 items and 3 accessories give
        // 5 places, the first accessory at 2. Lite skips the filling, so its arrays keep this
        // length with null names and states of 0.
        int count = property.items.Length + property.accessories.Length;
        var names = new string[count];
        var states = new int[count];
        var propertyNames = new string[count][];
        var propertyValues = new float[count][];
        var dependencies = new List<string>();
        // The designer's slots stay as they are, so the array comes out the same however often it is built.
        var slots = new List<string>(stackDataList);
        if (letter == 'F')
        {
            int n = 0;
            foreach (var item in property.items)
            {
                names[n] = item.nameId;
                states[n] = getItemState(item.initialState);
                propertyNames[n] = item.initialProperties.Select(p => p.parameterName).ToArray();
                propertyValues[n] = item.initialProperties.Select(p => p.parameterValue).ToArray();
                if (item.initialState == InitialState.selected)
                {
                    slots.Add(item.nameId);
                }
                if (!string.IsNullOrEmpty(item.initialAccessories))
                {
                    // An item "bow" with accessories "sight" gives "bow#sight"; items without
                    // accessories add nothing, so this list does not run parallel to names.
                    dependencies.Add(item.nameId + "#" + item.initialAccessories);
                }
                n++;
            }
            foreach (var accessory in property.accessories)
            {
                names[n] = accessory.nameId;
                states[n] = getAccessoryState(accessory.initialStateAsc);
                propertyNames[n] = accessory.initialProperties.Select(p => p.parameterName).ToArray();
                propertyValues[n] = accessory.initialProperties.Select(p => p.parameterValue).ToArray();
                n++;
            }
        }
        // Mode None gives false even when the bar is set to Displayed.
        bool progressBar = progressModule.mode != ProgressMode.None && progressModule.sdkProgressBar == BtnVisibility.Displayed;
        return
        [
            projectId, version, letter, active == Active.Yes, minimumTimescale, false, multiplayer == MultiplayerGame.Yes, AnalyticsName(),
            eventIds, values, trends, names, states, propertyNames, propertyValues, dependencies, slots.ToArray(),
            GetFeatureButtons(), new[] { zarnetixFeatures.notifications == EnabledDisabled.Enabled }, progressBar, individual,
            autoSaving == EnabledDisabled.Enabled, ingameCurrency == Active.Yes, ads,
        ];
    }

    /// <summary>The export of this configuration for the portal's server (progress JSON of a <see cref="ProjectExport"/>).</summary>
    public string ExportConfiguration()
    {
        var startup = BuildStartupArray();
        var export = new ProjectExport { m = (char)startup[2], pv = (byte)startup[1] };
        if (export.m == 'B')
        {
            // Index 8 holds the buttons in Basic but the event names in the longer array, where
            // the buttons sit at 17, so Basic must return before the reads below.
            export.fb = (byte[])startup[8];
            return Zarnet.ToJson(export);
        }
        export.e = (string[])startup[8];
        export.ev = (decimal[])startup[9];
        export.et = (byte[])startup[10];
        // Only Full fills the item arrays, so Lite leaves these export fields at their defaults.
        if (export.m == 'F')
        {
            export.it = (string[])startup[11];
            export.st = (int[])startup[12];
            export.iv = (float[][])startup[14];
            export.d = ((List<string>)startup[15]).ToArray();
            export.sl = (string[])startup[16];
        }
        export.fb = (byte[])startup[17];
        return Zarnet.ToJson(export);
    }

    /// <summary>The export button: sends this configuration to the portal's server.</summary>
    public void Export(Action<ZarnetWWW>? callback) => Zarnet.I.ExportData(ExportConfiguration(), callback);

    /// <summary>
    /// Passes the member's name, not its number: Automatic gives "automatic", so renaming a member
    /// changes what the SDK receives.
    /// </summary>
    private string AnalyticsName() => analyticsMode.ToString().ToLowerInvariant();

    /// <summary>
    /// Turns the numbering round: Displayed is 0 in the enum but 1 here.
    /// </summary>
    private static byte Shown(BtnVisibility visibility) => (byte)(visibility == BtnVisibility.Displayed ? 1 : 0);
}
