/*
 * Checks which copy ObjectPool hands out: the first in Items that is not active and enabled, or a
 * new one when all are in use. Build loads a scene with a template and a container and makes the
 * pool over them. The tests give nothing back through the pool; they free a copy by changing the
 * copy itself, its object or its parent, and the next GetObject has to notice.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class ObjectPoolTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_pool_without_capacity_starts_empty_and_makes_its_first_copy_on_demand(int capacity)
    {
        using var game = GameFixture.Create();
        var (pool, container) = Build(game, capacity);
        // A negative capacity counts as zero here instead of being refused.
        Assert.Equal(0, pool.Count);

        var copy = pool.GetObject();

        Assert.Equal(1, pool.Count);
        Assert.True(copy.IsActiveAndEnabled);
        Assert.Same(container, copy.Transform.Parent);
    }

    [Fact]
    public void Copies_start_free_under_the_container_and_a_full_pool_grows_by_exactly_one()
    {
        using var game = GameFixture.Create();
        var (pool, container) = Build(game, 3);
        Assert.All(pool.Items, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(pool.Items, c => Assert.Same(container, c.Transform.Parent));

        var taken = new[] { pool.GetObject(), pool.GetObject(), pool.GetObject() };
        var fourth = pool.GetObject();

        Assert.Equal(4, pool.Count);
        Assert.DoesNotContain(fourth, taken);
        Assert.True(fourth.IsActiveAndEnabled);
    }

    [Fact]
    public void The_free_copy_made_first_is_handed_out_first()
    {
        using var game = GameFixture.Create();
        var (pool, _) = Build(game, 3);
        var copies = new[] { pool.GetObject(), pool.GetObject(), pool.GetObject() };
        // Copy 2 is freed before copy 0, so a pool that reused the longest-free copy would hand
        // out copy 2 first and fail below.
        copies[2].GameObject.SetActive(false);
        copies[0].GameObject.SetActive(false);

        Assert.Same(copies[0], pool.GetObject());
        Assert.Same(copies[2], pool.GetObject());
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_counts_as_free()
    {
        using var game = GameFixture.Create();
        GameObject shelf = null!;
        var (pool, _) = Build(game, 2, scene =>
        {
            shelf = scene.CreateObject("Shelf");
            shelf.SetActive(false);
        });
        var first = pool.GetObject();
        first.Transform.SetParent(shelf.Transform);

        // The copy's own flag stays true under the inactive shelf, so the pool cannot go by
        // ActiveSelf; it has to take the parents into account.
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(first, pool.GetObject());
        // Still two: the copy was reused and none was added.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Every_hand_out_runs_the_copy_enable_step_again()
    {
        using var game = GameFixture.Create();
        var (pool, _) = Build(game, 1);
        var copy = pool.GetObject();
        // Read as a starting point, so the test depends only on the step added by the second
        // hand-out, not on how many ran before.
        var enables = copy.Enables;

        copy.GameObject.SetActive(false);
        Assert.Same(copy, pool.GetObject());

        Assert.Equal(enables + 1, copy.Enables);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(130, 2)]
    public void Every_hand_out_is_the_lowest_free_copy_whatever_frees_or_takes_them(int capacity, int seed)
    {
        // Copies are freed and taken behind the pool's back in every way that counts: deactivated, switched
        // off, moved under an inactive parent and back, activated by hand; each hand-out must be what a walk
        // from the start would find.
        using var game = GameFixture.Create();
        GameObject shelf = null!;
        var (pool, container) = Build(game, capacity, scene =>
        {
            shelf = scene.CreateObject("Shelf");
            shelf.SetActive(false);
        });
        // A fixed seed per row makes a failing sequence repeat exactly.
        var random = new Random(seed);
        for (var i = 0; i < 2_000; i++)
        {
            // Any copy may be drawn, free or in use, so some steps change nothing, such as
            // deactivating an inactive one. The pool never shrinks, so the range is never empty.
            var copy = pool.Items[random.Next(pool.Count)];
            switch (random.Next(6))
            {
                case 0:
                    copy.GameObject.SetActive(false);
                    break;
                case 1:
                    copy.Enabled = !copy.Enabled;
                    break;
                case 2:
                    // Moves the copy to the shelf, or back to the container if it is already
                    // there.
                    copy.Transform.SetParent(copy.Transform.Parent == shelf.Transform ? container : shelf.Transform);
                    break;
                case 3:
                    copy.GameObject.SetActive(true);
                    break;
                // Values 4 and 5 both land here, so about a third of the steps are hand-outs.
                default:
                    // The expected copy and the count are taken before GetObject, because the call
                    // itself puts the copy in use or adds one.
                    var expected = pool.Items.FirstOrDefault(c => !c.IsActiveAndEnabled);
                    var count = pool.Count;
                    var handed = pool.GetObject();
                    if (expected is null)
                    {
                        Assert.Equal(count + 1, pool.Count);
                    }
                    else
                    {
                        Assert.Same(expected, handed);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The optional callback adds objects to the same scene while it is built. The pool is made
    /// only after Load returns, when the template and container have been assigned and the creation
    /// steps have run.
    /// </summary>
    private static (ObjectPool<Marker> Pool, Transform Container) Build(GameFixture game, int capacity, Action<Scene>? extra = null)
    {
        Marker template = null!;
        Transform container = null!;
        game.Load(scene =>
        {
            template = scene.CreateTemplate("Copy").AddComponent<Marker>();
            container = scene.CreateObject("Container").Transform;
            extra?.Invoke(scene);
        });
        return (new ObjectPool<Marker>(template, container, capacity), container);
    }
}
