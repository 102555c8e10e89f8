/*
 * Checks that the positions States.indexSkin and States.indexWeapon follow the shown index into
 * the current card list. Each test boots a StatesHost, sets a starting position, then writes the
 * shown index or the list and reads the position back.
 */
namespace Game.Tests;

public class StatesIndexTests
{
    static List<ItemInfo> Cards(params int[] indices) => indices.Select(i => new ItemInfo { index = i }).ToList();

    /// <summary>
    /// With cards 3, 5, 5 and 5 shown, the result is 2, the later match. With 9 shown there is no
    /// match, so the old position 2 stays; an empty list likewise keeps 4.
    /// </summary>
    public static TheoryData<int[], int, int, int> Cases => new()
    {
        // card indices, shown index, position before, position after
        { new[] { 3, 5, 7 }, 5, 0, 1 },
        { new[] { 3, 5, 5 }, 5, 0, 2 },
        { new[] { 3, 5, 7 }, 9, 2, 2 },
        { new[] { 3 }, 3, 4, 0 },
        { new int[0], 0, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shown_plane_is_found_by_its_index_with_the_last_match_winning(int[] indices, int shown, int before, int after)
    {
        using var host = new StatesHost();
        States.indexSkin = before;
        States.showSkin = shown;
        States.skinsData = Cards(indices);
        Assert.Equal(after, States.indexSkin);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shown_weapon_is_found_by_its_index_with_the_last_match_winning(int[] indices, int shown, int before, int after)
    {
        using var host = new StatesHost();
        States.indexWeapon = before;
        States.showWeapon = shown;
        States.weaponData = Cards(indices);
        Assert.Equal(after, States.indexWeapon);
    }

    [Fact]
    public void Writing_the_shown_index_or_a_reordered_list_moves_the_position_and_a_missing_list_changes_nothing()
    {
        using var host = new StatesHost();
        States.indexSkin = 3;
        States.showSkin = 1;
        Assert.Null(States.skinsData);
        Assert.Equal(3, States.indexSkin);

        States.skinsData = Cards(0, 1, 2);
        Assert.Equal(1, States.indexSkin);
        States.showSkin = 2;
        Assert.Equal(2, States.indexSkin);
        States.skinsData = Cards(2, 0, 1);
        Assert.Equal(0, States.indexSkin);

        States.showWeapon = 6;
        States.weaponData = Cards(6, 9);
        States.weaponData = null;
        // In the removed list 9 stood at position 1, so a result of 0 proves that the write found
        // no list and left the position alone.
        States.showWeapon = 9;
        Assert.Equal(0, States.indexWeapon);
    }
}
