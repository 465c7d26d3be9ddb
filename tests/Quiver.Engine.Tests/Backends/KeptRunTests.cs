/*
 * Checks KeptRun, which splits a frame's list of items into chunks and tells which of them still
 * stand in their buffers from before. Each frame goes through Begin, an Add for each item, Plan
 * and End, with Items read between Plan and End. The first test plays scripted changes and keeps
 * its own model of the buffers, so a chunk wrongly marked as kept shows up as a difference. The
 * second looks at the other side: once things settle, no more than needed is written again.
 */
using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Backends;

public class KeptRunTests
{
    /// <summary>
    /// Stands above the chunk sizes on purpose: static fields are initialized in the order of the
    /// text, and those sizes are computed from this one.
    /// </summary>
    private static readonly BatchShape Box = new(PrimitiveMeshes.Box());
    private static readonly BatchShape Ball = new(PrimitiveMeshes.Sphere(8, 4));

    // Ten boxes a chunk, so a run of a few dozen spans several chunks.
    private static readonly int ChunkVertices = Box.Positions.Length * 10;
    private static readonly int ChunkIndices = Box.Indices.Length * 10;

    /// <summary>How the scene changes from one frame to the next: the items of frame <c>f</c>, given those of the frame before.</summary>
    internal delegate List<BatchItem> Step(int frame, List<BatchItem> before, Random random);

    /// <summary>
    /// Only the names are passed as test data; the test looks its step up again by name.
    /// </summary>
    public static TheoryData<string> Scenes => [.. Steps.Keys];

    /// <summary>
    /// Steps that change something return a new list and leave the other items equal by value. The
    /// modulo conditions leave quiet frames between changes, so chunks get a chance to be kept
    /// before they are disturbed: taking one away at f % 7 == 6 happens 8 times in 60 frames and
    /// shrinks the list from 40 to 32.
    /// </summary>
    private static Dictionary<string, Step> Steps => new()
    {
        { "all still", (_, before, _) => before },
        { "one walker", (f, before, _) => Moved(before, 17, f) },
        { "a walker that stops now and then", (f, before, _) => f % 5 < 3 ? Moved(before, 17, f) : before },
        { "walkers at both ends and one in the middle", (f, before, _) => Moved(Moved(Moved(before, 0, f), 24, f), before.Count - 1, f) },
        { "one taken away each few frames", (f, before, _) => f % 7 == 6 && before.Count > 5 ? [.. before.Where((_, i) => i != 11)] : before },
        { "one put in each few frames", (f, before, _) => f % 6 == 5 ? [.. before[..9], Item(Box, 1000 + f), .. before[9..]] : before },
        { "a shape swapped, so later chunks split elsewhere", (f, before, _) => f % 4 == 3 ? [.. before.Select((item, i) => i == 5 ? item with { Shape = item.Shape == Box ? Ball : Box } : item)] : before },
        { "a colour changed", (f, before, _) => f % 3 == 0 ? [.. before.Select((item, i) => i == 33 ? item with { Color = (uint)f } : item)] : before },
        { "random churn", Churn },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_kept_chunk_always_holds_what_placing_its_items_anew_would(string scene)
    {
        var step = Steps[scene];
        // The capacity of 4 is far below the 40 items, so the run has to cope with more than it
        // was set up for.
        var run = new KeptRun(ChunkVertices, ChunkIndices, capacity: 4);
        // Seeded by the length of the name, which is the same on each run, so a failing churn can
        // be repeated.
        var random = new Random(scene.Length);
        var items = Enumerable.Range(0, 40).Select(i => Item(Box, i)).ToList();

        // What each GL buffer holds, by slot, as the batch would have written it.
        var slots = new Dictionary<int, BatchItem[]>();
        for (var frame = 0; frame < 60; frame++)
        {
            items = step(frame, items, random);
            run.Begin(items.Count);
            foreach (var item in items)
            {
                run.Add(item);
            }

            var at = 0;
            var taken = new HashSet<int>();
            foreach (var chunk in run.Plan().ToArray())
            {
                // Each chunk starts where the last one ended, and the check after the loop
                // compares the end with the item count: together they rule out gaps, overlaps and
                // lost items.
                Assert.Equal(at, chunk.Start);
                Assert.True(chunk.End > chunk.Start, $"{scene}, frame {frame}: an empty chunk");
                Assert.True(taken.Add(chunk.Slot), $"{scene}, frame {frame}: slot {chunk.Slot} drawn twice");
                var inChunk = run.Items(chunk).ToArray();
                Assert.True(inChunk.Sum(i => i.Shape.Positions.Length) <= ChunkVertices, $"{scene}, frame {frame}: a chunk overflows");
                Assert.Equal(items.Skip(chunk.Start).Take(chunk.End - chunk.Start), inChunk);
                if (chunk.Keep)
                {
                    // A kept chunk is not written, so its slot must hold exactly these items from
                    // an earlier frame. Otherwise the screen would show stale geometry.
                    Assert.True(slots.TryGetValue(chunk.Slot, out var held), $"{scene}, frame {frame}: kept slot {chunk.Slot} was never written");
                    Assert.Equal(held, inChunk);
                }
                else
                {
                    // A chunk that is not kept overwrites its slot, and the model follows so that
                    // later frames compare with the newest contents.
                    slots[chunk.Slot] = inChunk;
                }

                at = chunk.End;
            }

            Assert.Equal(items.Count, at);
            run.End();
        }
    }

    /// <summary>
    /// −1 means that nothing moves; the others try the first item, one in the middle and the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(39)]
    public void Once_settled_only_the_chunk_holding_the_mover_is_placed_anew(int mover)
    {
        var run = new KeptRun(ChunkVertices, ChunkIndices);
        var items = Enumerable.Range(0, 40).Select(i => Item(Box, i)).ToList();
        KeptChunk[] plan = [];
        // Runs a few frames beyond SettleFrames and judges only the last plan, since chunks may
        // still be written anew before that.
        for (var frame = 0; frame <= KeptRun.SettleFrames + 2; frame++)
        {
            if (mover >= 0)
            {
                items = Moved(items, mover, frame);
            }

            run.Begin(items.Count);
            items.ForEach(item => run.Add(item));
            plan = run.Plan().ToArray();
            run.End();
        }

        // With a mover of −1 the range test is false for each chunk, so all of them must be kept.
        Assert.All(plan, c => Assert.Equal(!(c.Start <= mover && mover < c.End), c.Keep));
        Assert.Equal(mover >= 0 ? 1 : 0, plan.Count(c => !c.Keep));
    }

    private static BatchItem Item(BatchShape shape, int i) =>
        new(shape, new Vector3(i, 0f, 0f), Quaternion.Identity, Vector3.One, 0xffffffff);

    /// <summary>
    /// Adding 1 to the frame makes the step nonzero even in frame 0, so the item differs from its
    /// last state each time.
    /// </summary>
    private static List<BatchItem> Moved(List<BatchItem> items, int index, int frame) =>
        [.. items.Select((item, i) => i == index ? item with { Position = item.Position + new Vector3(0f, 0.01f * (frame + 1), 0f) } : item)];

    /// <summary>
    /// Makes at most one random change a frame. Draws 3 to 5, and 1 when a single item is left,
    /// change nothing, so about half the frames are still.
    /// </summary>
    private static List<BatchItem> Churn(int frame, List<BatchItem> before, Random random)
    {
        // Works on a copy, so the list of the frame before stays as it was.
        var items = new List<BatchItem>(before);
        switch (random.Next(6))
        {
            case 0:
                items.Insert(random.Next(items.Count + 1), Item(random.Next(2) == 0 ? Box : Ball, 2000 + frame));
                break;
            // Never removes the last item, which keeps the draw of an index in the next case
            // valid.
            case 1 when items.Count > 1:
                items.RemoveAt(random.Next(items.Count));
                break;
            case 2:
                var i = random.Next(items.Count);
                items[i] = items[i] with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame) };
                break;
        }

        return items;
    }
}
