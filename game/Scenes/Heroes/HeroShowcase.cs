using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Heroes;

/// <summary>
/// Brings the catalog's heroes in from their content templates through the asset service (from an empty
/// cache, with the download's progress at the bottom left), one row of seven figures a hero: idle, walking,
/// and each of its five attacks, which play again and again with their effects. Before a hero's figures are made the hero is picked ("ItemDetails"), so the ability
/// manager announces its abilities and the figures' abilities read their numbers from them, as in a level.
/// Every figure is labelled with what it shows; the figures are silent.
/// </summary>
public sealed class HeroShowcase : Component, IScreenLayer
{
    public const float ColumnSpacing = 2.3f;
    public const float RowSpacing = 5f;
    /// <summary>Seconds a figure stands between two of its attacks.</summary>
    public const float AttackPause = 0.5f;
    /// <summary>Seconds of game time a row's figures may take to arrive before the row is given up.</summary>
    public const float ArrivalSeconds = 10f;
    public const string NoBusMessage = "This scene has no event bus.";

    public static readonly IReadOnlyList<string> HeroIds = ["Peasant", "Tamsin", "Ninja"];
    public static readonly IReadOnlyList<string> Columns = ["Idle", "Walk", "M1", "M2", "A1", "A2", "A3"];

    private readonly List<ShownFigure> _figures = new();
    private readonly Dictionary<int, string> _rowNames = new();
    private IEvents? _events;
    private IAddressablesSystem? _assets;
    private string _status = "Loading the content catalog...";

    /// <summary>One figure of the showcase: its row (hero), its column (the state it shows) and, for an attack, the ability's name.</summary>
    public sealed record ShownFigure(GameObject Model, Animator Animator, AttackListener? Listener, int Row, string Column, string AbilityName)
    {
        public double NextAttackAt { get; set; }

        public int Attacks { get; set; }
    }

    public string CatalogAddress { get; set; } = ContentDelivery.DefaultCatalogAddress;

    public IReadOnlyList<ShownFigure> Figures => _figures;

    /// <summary>True once every row has come in or been given up on.</summary>
    public bool IsSettled { get; private set; }

    public string Status => _status;

    public int ScreenOrder => 1000;

    public static Vector3 PlaceOf(int row, int column) =>
        new((column - (Columns.Count - 1) / 2f) * ColumnSpacing, 0f, row * RowSpacing);

    protected override void OnEnabled() => World.Module<RenderRegistry>().ScreenLayers.Add(this);

    protected override void OnDisabled() => World.Module<RenderRegistry>().ScreenLayers.Remove(this);

    // The catalog answers a frame later at the soonest, once the cloud gateway and the ability manager listen.
    protected override void OnStarted() => _assets = DeveloperDownload.StartFresh(World, GiveUp, assets => StartRoutine(Show(assets)));

    private void GiveUp(string problem)
    {
        _status = problem;
        IsSettled = true;
    }

    private IEnumerator Show(IAddressablesSystem assets)
    {
        _events = Singletons.Instance?.Get<IEvents>();
        if (_events is null)
        {
            GiveUp(NoBusMessage);
            yield break;
        }
        var catalog = ShippedCatalog.Items();
        _events.RaiseEvent(nameof(Constants.Events.CatalogDetails), catalog);
        for (int row = 0; row < HeroIds.Count; row++)
        {
            string id = HeroIds[row];
            if (!catalog.TryGetValue(id, out var hero))
            {
                Log.Warning($"[{nameof(HeroShowcase)}] The catalog has no hero '{id}'.");
                continue;
            }
            _rowNames[row] = hero.name ?? id;
            _status = $"{hero.name}: downloading...";
            _events.RaiseEvent(nameof(Constants.Events.ItemDetails), hero);
            var abilities = World.FindFirst<HeroAbilityManager>()?.HeroAbilities.Values.ToList() ?? new List<Item>();
            bool? downloaded = null;
            assets.DownloadDependencies(new AssetKey(id), (Action<bool>)(complete => downloaded = complete));
            yield return Wait.Until(() => downloaded is not null);
            if (downloaded != true)
            {
                Log.Warning($"[{nameof(HeroShowcase)}] The hero '{id}' did not download.");
                continue;
            }
            _status = $"{hero.name}: coming in...";
            int waiting = Columns.Count;
            for (int column = 0; column < Columns.Count; column++)
            {
                int r = row;
                int c = column;
                string ability = c < 2 ? "" : abilities.ElementAtOrDefault(c - 2)?.name ?? "";
                assets.Instantiate(new AssetKey(id), PlaceOf(r, c), MathX.Euler(0f, 180f, 0f), null, model =>
                {
                    Arrived(model, r, Columns[c], ability);
                    waiting--;
                }, worldSpace: true);
            }
            double giveUpAt = World.Time.Time + ArrivalSeconds;
            yield return Wait.Until(() => waiting == 0 || World.Time.Time >= giveUpAt);
        }
        _status = "";
        IsSettled = true;
    }

    private void Arrived(GameObject model, int row, string column, string ability)
    {
        model.Name = $"{HeroIds[row]} {column}";
        foreach (var source in model.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Mute = true;
        }
        var animator = model.GetComponent<Animator>()!;
        if (column == "Walk")
        {
            animator.SetBool(HeroRig.Moving, true);
        }
        _figures.Add(new ShownFigure(model, animator, model.GetComponent<AttackListener>(), row, column, ability)
        {
            // A little apart, so the row does not strike in step.
            NextAttackAt = World.Time.Time + 0.15 * _figures.Count % 0.6,
        });
    }

    protected override void OnUpdate()
    {
        double now = World.Time.Time;
        foreach (var figure in _figures)
        {
            if (!figure.Model.IsAlive || HeroAttack.BySlot.FirstOrDefault(a => a.AttackType == figure.Column) is not { AttackType: not null } attack)
            {
                continue;
            }
            var animator = figure.Animator;
            if (animator.IsInTransition(0) || !animator.GetCurrentStateInfo(0).IsName("Idle"))
            {
                figure.NextAttackAt = Math.Max(figure.NextAttackAt, now + AttackPause);
                continue;
            }
            if (now < figure.NextAttackAt)
            {
                continue;
            }
            animator.SetInteger(HeroRig.Action, attack.Action);
            animator.SetInteger(HeroRig.TriggerNumber, attack.TriggerNumber);
            animator.SetTrigger(HeroRig.Trigger);
            // What the combat's "AttackStart" does through the attack listener: the ability's effects in step.
            figure.Listener?.AbilityFor(attack.AttackType)?.OnActionEnable();
            figure.Attacks++;
            figure.NextAttackAt = now + AttackPause;
        }
    }

    public void DrawScreen(IDrawContext2D draw)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        foreach (var figure in _figures)
        {
            if (!figure.Model.IsAlive)
            {
                continue;
            }
            var feet = figure.Model.Transform.Position + new Vector3(0f, 0f, -0.7f);
            var under = SceneLabels.Label(draw, camera, feet, figure.Column, 15f, Color.White);
            if (figure.AbilityName.Length > 0 && under is { } below)
            {
                SceneLabels.Label(draw, below + new Vector2(0f, 17f), figure.AbilityName, 12f, new Color(210, 212, 222));
            }
        }
        foreach (var (row, name) in _rowNames)
        {
            SceneLabels.Label(draw, camera, PlaceOf(row, 0) + new Vector3(-1.8f, 0.9f, 0f), name, 22f, new Color(250, 214, 120));
        }
        if (!IsSettled || _status.Length > 0)
        {
            float fill = _assets is { DependenciesProgress.Count: > 0 } assets ? Math.Clamp(assets.DownloadProgress, 0f, 1f) : 0f;
            DeveloperDownload.DrawPanel(draw, new Rect(20f, draw.ScreenSize.Y - 84f, 420f, 64f), 40f, _status, fill);
        }
    }
}
