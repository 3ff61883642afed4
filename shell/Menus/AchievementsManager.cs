/*
 * Subscribes to the achievements event while enabled and rebuilds the grid from each map it
 * receives. GetAchievementDetails copies the map, clears the grid, instantiates the template per
 * entry and raises ImageDetails for it, which LoadImage answers by filling the image. The bus is
 * looked up at enabling, so a rebuild called earlier makes images without asking for pictures.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The achievements' pictures in a grid of <see cref="columns"/> columns: every announcement of the
/// achievements replaces the grid's images with one per achievement, whose picture is asked for by the
/// string event ImageDetails.
/// </summary>
public sealed class AchievementsManager : Component
{
    private readonly Action<Dictionary<string, Achievement>> _achievements;
    /// <summary>
    /// Replaced even when the grid or template is missing, while _totalImages then keeps its former
    /// value.
    /// </summary>
    private Dictionary<string, Achievement> _achievementsDict = new();
    private IEvents? _events;
    private IEvents? _subscribed;
    private int _totalImages = 5;

    public AchievementsManager()
    {
        // Kept in a field so that Unsubscribe gets the same delegate as Subscribe. The guard logs
        // what the rebuild throws, a null map included; a direct caller of GetAchievementDetails
        // gets the exception.
        _achievements = map => MenuGuard.Run(nameof(AchievementsManager), () => GetAchievementDetails(map));
    }

    /// <summary>One image of the grid.</summary>
    public Template? imageTemplate { get; set; }

    public GridLayoutGroup? gridLayout { get; set; }

    public int columns { get; set; } = 5;

    public int TotalImages => _totalImages;

    public IReadOnlyDictionary<string, Achievement> Achievements => _achievementsDict;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _events?.Subscribe(nameof(Constants.Events.AchievementsDetails), _achievements);
        _subscribed = _events;
    }

    protected override void OnDisabled()
    {
        _subscribed?.Unsubscribe(nameof(Constants.Events.AchievementsDetails), _achievements);
        _subscribed = null;
    }

    public void GetAchievementDetails(Dictionary<string, Achievement> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _achievementsDict = new Dictionary<string, Achievement>(map);
        if (gridLayout == null || imageTemplate == null)
        {
            return;
        }
        gridLayout.Constraint = GridConstraint.FixedColumnCount;
        gridLayout.ConstraintCount = columns;
        _totalImages = _achievementsDict.Count;
        var grid = gridLayout.Transform;
        // Runs from the last child down, so the indices still to visit stay valid if a destroyed
        // child leaves at once.
        for (int i = grid.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(grid.GetChild(i).GameObject);
        }
        foreach (var (id, achievement) in _achievementsDict)
        {
            var picture = World.Instantiate(imageTemplate, parent: grid);
            picture.Name = imageTemplate.Name + "_" + id;
            // A missing address goes out as an empty string, for which LoadImage does nothing, so
            // the template's own picture stays.
            _events?.RaiseEvent(nameof(Constants.Events.ImageDetails), picture.GetComponentInChildren<Image>(includeInactive: true), achievement.imageUrl ?? "");
        }
        gridLayout.ConstraintCount = columns;
        gridLayout.Enabled = false;
        gridLayout.Enabled = true;
    }
}
