/*
 * Checks that a SlotList can be changed while it is being looped over by index. Removal leaves
 * null slots to skip, and Compact closes the gaps while keeping the order.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class SlotListTests
{
    private sealed class Member
    {
        public Member(string name) => Name = name;

        public string Name { get; }
    }

    [Fact]
    public void A_loop_skips_members_removed_during_it_visits_those_added_and_compaction_keeps_the_order()
    {
        var list = new SlotList<Member>();
        var (a, b, c, d) = (new Member("a"), new Member("b"), new Member("c"), new Member("d"));
        list.Add(a);
        list.Add(b);
        list.Add(c);
        var visited = new List<string>();
        // Count is read again on each pass, which is how d, added during the first pass, is still
        // visited.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } member)
            {
                continue;
            }
            visited.Add(member.Name);
            if (member == a)
            {
                list.Remove(b);
                list.Add(d);
            }
        }
        Assert.Equal(["a", "c", "d"], visited);
        // Counts a, c and d only; the slot that b left is not included.
        Assert.Equal(3, list.LiveCount);

        list.Compact();
        // After compaction every member's slot moved: removing one must take that one, not its old slot.
        list.Remove(c);
        list.Compact();
        Assert.Equal(["a", "d"], Enumerable.Range(0, list.Count).Select(i => list[i]!.Name));
        Assert.False(list.Contains(c));
        // Adding a member that is already present changes nothing, so Count stays at 2.
        list.Add(a);
        Assert.Equal(2, list.Count);
    }
}
