/// <summary>How the run's statistics name the room and the hero: the room's name without spaces, the hero's as it stands.</summary>
public static class RunNames
{
    /// <summary>Takes the room's or the hero's name from a picked item; other items change nothing.</summary>
    public static void Take(Item? item, ref string room, ref string hero)
    {
        if (item is null)
        {
            return;
        }
        if (item.category == Constants.Category.Room)
        {
            room = (item.name ?? "").Replace(" ", "", StringComparison.Ordinal);
        }
        else if (item.category == Constants.Category.Hero)
        {
            hero = item.name ?? "";
        }
    }
}
