/*
 * Runs 3,000 random adds and removes on a LowestIndexSet and a SortedSet side by side and compares
 * the lowest member after each; an empty set answers -1.
 */
namespace Quiver.Tests;

public sealed class LowestIndexSetTests
{
    [Fact]
    public void The_lowest_member_is_found_across_word_and_summary_edges_as_members_come_and_go()
    {
        var set = new LowestIndexSet();
        Assert.Equal(-1, set.Lowest());
        // Indices around 64 and 4,096 (64 × 64), drawn a third of the time so they often come and
        // go.
        int[] indices = [10_000, 4_096, 4_095, 64, 63, 0];
        var random = new Random(3);
        var members = new SortedSet<int>();
        for (var i = 0; i < 3_000; i++)
        {
            var index = random.Next(3) == 0 ? indices[random.Next(indices.Length)] : random.Next(12_000);
            if (random.Next(2) == 0)
            {
                set.Add(index);
                members.Add(index);
            }
            else
            {
                set.Remove(index);
                members.Remove(index);
            }

            Assert.Equal(members.Count == 0 ? -1 : members.Min, set.Lowest());
        }
    }
}
