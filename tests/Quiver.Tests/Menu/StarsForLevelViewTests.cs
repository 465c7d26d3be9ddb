/*
 * Seeds level ratings in the store, then counts the filled stars on each button of the level
 * selection. LitStars does the counting for both tests, one with an empty store and one with
 * ratings inside and outside the range 0 to 3.
 */
using Quiver.Engine.UI;

namespace Quiver.Tests;

public class StarsForLevelViewTests
{
    // Level → stored rating; 0 and -1 show nothing, and no rating shows more than three stars.
    private static readonly (int Level, int Stars)[] Ratings = [(2, 3), (5, 1), (6, 2), (7, 0), (8, 4), (9, -1), (10, 99)];

    [Fact]
    public void With_an_empty_store_no_level_button_shows_a_star()
    {
        using var menu = MenuFixture.Create();
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            Assert.Equal(0, LitStars(menu, level));
        }
    }

    [Fact]
    public void Each_button_shows_its_own_levels_stored_rating_and_at_most_three_stars()
    {
        using var menu = MenuFixture.Create(store =>
        {
            foreach (var (level, stars) in Ratings)
            {
                store.SetInt("Level" + level, stars);
            }
        });

        // The view paints when the selection first opens.
        menu.Press("MenuCanvas/MainMenuScreen/Play");
        // Ratings 4 and 99 are cut to three stars. Levels 7 and 9, stored as 0 and -1, are left
        // out, as are the unrated ones, because GetValueOrDefault then expects 0.
        var expected = new Dictionary<int, int> { [2] = 3, [5] = 1, [6] = 2, [8] = 3, [10] = 3 };
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            Assert.Equal(expected.GetValueOrDefault(level), LitStars(menu, level));
        }

        // Showing a rating never rewrites it.
        menu.Store.Flush();
        // The flush would make a changed rating durable, so a capped 3 written back by the view
        // would show here instead of 99.
        Assert.Equal(99, menu.Durable()["Level10"]);
    }

    private static int LitStars(MenuFixture menu, int level)
    {
        var lit = 0;
        for (var star = 1; star <= 3; star++)
        {
            // A star counts as lit by the picture it shows, so an unlit star may still be present
            // and visible.
            if (menu.Find<Image>($"MenuCanvas/SelectLevelScreen/Panel/Levels/Level{level}/Star{star}").Picture == GamePictures.StarFilled)
            {
                lit++;
            }
        }

        return lit;
    }
}
