using System.Globalization;
using System.Numerics;
using Brindlemoor.Backend;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// The playthrough's hands and eyes: frames run until something holds (a budget of game seconds, as the
/// stage runs 60 frames a second of game time), clicks and typing through the scripted input, the stick
/// steered along the walkable path to a place, the texts on screen, the screen kept under a numbered name,
/// and reads of what the local backend stored. A check that does not hold throws, naming the step.
/// </summary>
public sealed class PlaythroughDriver
{
    public const float FramesPerSecond = 60f;

    private readonly IPlaythroughStage _stage;
    private readonly List<Vector3> _corners = new();
    private readonly string _prefix;
    private int _shots;

    /// <param name="prefix">Put before every screen's name, so that two playthroughs in one folder keep apart.</param>
    public PlaythroughDriver(IPlaythroughStage stage, Logger logger, string prefix)
    {
        _stage = stage;
        Logger = logger;
        _prefix = prefix;
    }

    public World World => _stage.World;

    public ScriptedInput Input => _stage.Input;

    public Logger Logger { get; }

    /// <summary>The step now being played; a failed check names it.</summary>
    public string Step { get; private set; } = "";

    /// <summary>The screens kept so far, in order, each with what it shows.</summary>
    public List<(string Name, string What)> Screens { get; } = new();

    public void Begin(string step)
    {
        Step = step;
        Logger.Info($"[Playthrough] {step}");
    }

    public PlaythroughFailed Fail(string problem) => new(Step, problem);

    public void Check(bool holds, string what)
    {
        if (!holds)
        {
            throw Fail(what);
        }
    }

    public void CheckEqual<T>(T expected, T actual, string what)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual))
        {
            throw Fail($"{what}: expected {expected}, found {actual}");
        }
    }

    public void Frame()
    {
        if (!_stage.RunFrame())
        {
            throw Fail("the game quit");
        }
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * FramesPerSecond));

    /// <summary>Runs frames until the condition holds, for at least <paramref name="seconds"/> of game time and of real time; fails naming what never came.</summary>
    public void WaitFor(Func<bool> condition, string what, float seconds = 30f) => WaitFor(condition, what, seconds, detail: null);

    /// <summary>As <see cref="WaitFor(Func{bool}, string, float)"/>; a failure adds what <paramref name="detail"/> says of the state it ended in.</summary>
    public void WaitFor(Func<bool> condition, string what, float seconds, Func<string>? detail)
    {
        // The budget is game time, and real time as well: some waits run on the real clock (an advertisement's
        // countdown, the backend's answers), and a window run draws its frames faster than real time.
        int budget = (int)MathF.Ceiling(seconds * FramesPerSecond);
        long started = World.Clock.GetTimestamp();
        for (int i = 0; i < budget || World.Clock.GetElapsedTime(started).TotalSeconds < seconds; i++)
        {
            if (condition())
            {
                return;
            }
            Frame();
        }
        if (!condition())
        {
            var state = detail is null ? "" : " (" + detail() + ")";
            throw Fail($"{what} did not come within {seconds.ToString("0.#", CultureInfo.InvariantCulture)} s{state}");
        }
    }

    /// <summary>Waits for the named element's button to be shown and usable, clicks it as the pointer would, and lets the click land.</summary>
    public void Click(string element, float seconds = 10f)
    {
        WaitFor(() => Usable(element), $"the button \"{element}\"", seconds);
        Input.ClickOn(World, element);
        Frames(3);
    }

    public bool Usable(string element) =>
        Find(element) is { ActiveInHierarchy: true } found && found.GetComponent<Button>() is { } button && button.IsInteractable();

    /// <summary>The element of that name or path ("Panel/Box/OK"), or null while none is loaded.</summary>
    public GameObject? Find(string element)
    {
        try
        {
            return World.FindUi(element).GameObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Clicks into the named input field and types the text, as the keyboard would.</summary>
    public void TypeInto(string field, string text)
    {
        WaitFor(() => Find(field) is { ActiveInHierarchy: true }, $"the field \"{field}\"");
        Input.ClickOn(World, field);
        Frames(2);
        Input.Type(text);
        Frames(2);
    }

    /// <summary>True while the text is drawn on the screen, where the player can read it.</summary>
    public bool Shows(string text) => World.DrawScreen().HasText(text);

    public void CheckShows(string text, string where) => Check(Shows(text), $"{where} does not show \"{text}\"");

    /// <summary>Keeps the screen as the next numbered file, saying what it shows.</summary>
    public void Capture(string name, string what)
    {
        var file = $"{_prefix}{++_shots:00}-{name}";
        Check(_stage.Capture(file), $"the screen \"{file}\" could not be saved");
        Screens.Add((file, what));
    }

    /// <summary>
    /// Steers the stick along the walkable path from the hero to the place until the hero is within
    /// <paramref name="reach"/> of it or <paramref name="arrived"/> holds, doing <paramref name="whenBlocked"/> when it makes no
    /// headway; fails when it never gets there.
    /// </summary>
    public void WalkTo(Transform hero, Func<Vector3> place, Func<bool> arrived, string what, Action? whenBlocked = null, float reach = 0.15f, float seconds = 30f)
    {
        var navigation = World.Module<NavigationWorld>();
        int budget = (int)(seconds * FramesPerSecond);
        var lastPlace = hero.Position;
        try
        {
            for (int i = 0; i < budget && !arrived(); i++)
            {
                var from = hero.Position;
                // Half a second without a step: something stands in the way (a creature at the hero's heels).
                if (i % 30 == 29)
                {
                    if (Flat(from - lastPlace).Length() < 0.1f)
                    {
                        whenBlocked?.Invoke();
                    }
                    lastPlace = from;
                }
                var to = place();
                if (Flat(to - from).Length() <= reach)
                {
                    Input.MoveStick(Vector2.Zero);
                    Frame();
                    continue;
                }
                // The next corner of the path that is not already underfoot.
                var next = to;
                if (navigation.CalculatePath(from, to, _corners) != NavPathStatus.Invalid)
                {
                    next = _corners.FirstOrDefault(c => Flat(c - from).Length() > 0.25f, to);
                }
                var direction = Flat(next - from);
                Input.MoveStick(direction.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(direction.X, direction.Z)) : Vector2.Zero);
                Frame();
            }
        }
        finally
        {
            Input.MoveStick(Vector2.Zero);
        }
        Check(arrived(), $"the hero never reached {what} (the hero at {Rounded(hero.Position)}, {what} at {Rounded(place())})");
    }

    private static string Rounded(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Reads the local backend's database for the signed-in profile, waiting for the answer.</summary>
    public T ReadBackend<T>(string what, string sql, Func<Microsoft.Data.Sqlite.SqliteDataReader, T> read)
    {
        var client = World.FindFirst<LocalBackendClient>() ?? throw Fail("no local backend client is running");
        string profile = client.ProfileId;
        var task = client.ReadDatabaseAsync(connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$profile", profile);
            using var reader = command.ExecuteReader();
            return read(reader);
        });
        WaitFor(() => task.IsCompleted, $"the backend's {what}");
        if (task.IsFaulted)
        {
            throw Fail($"the backend's {what} could not be read: {task.Exception?.GetBaseException().Message}");
        }
        return task.Result;
    }

    public long BackendGold() => ReadBackend("gold", "SELECT balance FROM balances WHERE profile_id = $profile AND currency_id = 'Gold';", r => r.Read() ? r.GetInt64(0) : 0L);

    public Dictionary<string, double> BackendStatistics() => ReadBackend("statistics", "SELECT name, value FROM statistics WHERE profile_id = $profile;", r =>
    {
        var stats = new Dictionary<string, double>(StringComparer.Ordinal);
        while (r.Read())
        {
            stats[r.GetString(0)] = r.GetDouble(1);
        }
        return stats;
    });

    public Dictionary<string, int> BackendInventory() => ReadBackend("inventory", "SELECT def_id, SUM(quantity) FROM inventory WHERE profile_id = $profile GROUP BY def_id;", r =>
    {
        var owned = new Dictionary<string, int>(StringComparer.Ordinal);
        while (r.Read())
        {
            owned[r.GetString(0)] = r.GetInt32(1);
        }
        return owned;
    });

    public string BackendPlayerName() => ReadBackend("player name", "SELECT player_name FROM profiles WHERE profile_id = $profile;", r => r.Read() ? r.GetString(0) : "");

    public static string Gold(long amount) => amount.ToString("n0", CultureInfo.InvariantCulture);
}
