/*
 * Compares the path search, the jump search and the line test with slower or hand-worked answers.
 * A GridMap is filled from text, a file or random numbers, and Install puts it into the one shared
 * CAPathGrid, on which the searches then work. PlainSearch answers the same queries by the plain
 * rules, so the two must agree cell by cell. As grid and searches are single instances, each test
 * that uses them installs its own map first, and only then sets jumps or avatars.
 */
using Waystone.Client.World.CAStar;
using Waystone.Testing;
using Waystone.Testing.World;
using static Waystone.Testing.World.GridMap;

namespace Waystone.Client.Tests.World;

public sealed class SearchTests
{
    private static CAPathGrid Grid => CAPathGrid.GetInstance();

    private static CAPathFindPath Search => CAPathFindPath.GetInstance();

    [PublicDataTheory("grids")]
    [InlineData("den520d.map", 40)]
    [InlineData("orz100d.map", 6)]
    public void Paths_on_game_maps_are_legal_and_those_of_the_plain_rules(string name, int queries)
    {
        var file = Path.Combine(Repository.PublicData, "grids", name);
        var map = Read(file);
        var plain = new PlainSearch(map);
        map.Install();

        foreach (var (start, goal, _) in ReadQueries(file, queries))
        {
            var path = Search.FindingPathWithoutFloyd(start, goal);
            // Checked apart from the comparison, since a mistake that both searches shared would
            // pass the next line.
            Assert.True(map.IsLegalWalk(start, goal, path));
            Assert.Equal(plain.FindPath(start, goal), path);
            Assert.Equal(plain.Smooth(path), Search.FindingPath(start, goal));
        }
    }

    /// <summary>
    /// The fixed seed makes each run the same: 60 maps with 30 queries each, 1800 in all, every one
    /// compared as a raw path, a smoothed path and a chain of jumps.
    /// </summary>
    [Fact]
    public void Walls_cliffs_jumps_and_avatars_give_the_paths_and_chains_of_the_plain_rules()
    {
        var random = new Random(7);
        var (paths, chains) = (0, 0);
        for (var round = 0; round < 60; round++)
        {
            var map = RandomMap(random);
            map.Install();

            // In every other map avatars stand in a line across it, now and then with a gap, and cut it in two.
            var line = round % 2 == 0 ? random.Next(map.Width) : -1;
            // Drawn from twice the height, so about half the lines have no gap and close off the
            // map completely.
            var gap = random.Next(2 * map.Height);
            for (var y = 0; line >= 0 && y < map.Height; y++)
            {
                if (y != gap && map.Walkables[line, y] != 0)
                {
                    // The avatar goes into the installed grid, and into the map only afterwards.
                    // The grid thus meets it as a later change, while PlainSearch, built after the
                    // loop, sees an ordinary wall.
                    Grid.ChangeItemWall(line, y, isWall: true);
                    map.Walkables[line, y] = 0;
                }
            }
            var plain = new PlainSearch(map);
            for (var jumps = random.Next(25); jumps > 0; jumps--)
            {
                // One jump in six is disabled, and its ends may lie off the map; both sides have
                // to ignore the same ones.
                var (x, y, targetX, targetY, enabled) = (X(), Y(), X(), Y(), random.Next(6) > 0);
                plain.SetJump(x, y, targetX, targetY, enabled);
                Grid.SetItemJump(x, y, targetX, targetY, enabled);
            }
            for (var query = 0; query < 30; query++)
            {
                var (start, goal) = (Centre(X(), Y()), Centre(X(), Y()));
                var (path, chain) = (plain.FindPath(start, goal), plain.FindJumps(start, goal));
                Assert.Equal(path, Search.FindingPathWithoutFloyd(start, goal));
                Assert.Equal(plain.Smooth(path), Search.FindingPath(start, goal));
                Assert.Equal(chain, CAPathFindGraph.GetInstance().FindingGraph(start, goal));
                paths += path is null ? 0 : 1;
                chains += chain is null ? 0 : 1;
            }

            // Runs from -1 to the width itself, one cell off the map on either side, so that
            // starts, goals and jumps outside are tried as well.
            int X() => random.Next(-1, map.Width + 1);
            int Y() => random.Next(-1, map.Height + 1);
        }
        // Comparing null with null proves little, so enough of the queries must have found
        // something.
        Assert.True(paths > 500 && chains > 200, $"Only {paths} paths and {chains} chains were compared.");
    }

    /// <summary>
    /// The shorter of the two distances is walked diagonally and the rest straight. From (5, 9) to
    /// (2, 5) that is 3 and 4, so 3 * 14 + 1 * 10 = 52.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, 34)]
    [InlineData(3, 1, 0, 0, 34)]
    [InlineData(0, 0, 1, 3, 34)]
    [InlineData(5, 9, 2, 5, 52)]
    [InlineData(0, 7, 0, 0, 70)]
    [InlineData(4, 4, 4, 4, 0)]
    public void A_walk_costs_ten_a_straight_step_and_fourteen_a_diagonal_one_either_way(int x1, int y1, int x2, int y2, int cost)
    {
        Assert.Equal(cost, NodeItem.GetDistanceNodes(x1, y1, x2, y2));
    }

    /// <summary>
    /// The start (0, 0) is itself a wall, and the only way on from (1, 0) is the diagonal between
    /// the walls (2, 0) and (1, 1). A height difference of 0.99 can be walked, one of 1 can't,
    /// whether up or down.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    public void A_path_leaves_a_wall_and_squeezes_between_two_unless_the_step_is_a_unit_high(float rise, bool found)
    {
        var map = FromRows("#.#", "##.");
        map.Heights[2, 1] = rise;
        map.Install();

        Assert.Equal(found ? [Centre(1, 0), new Vector3(2.5f, rise, 1.5f)] : null, Search.FindingPath(Centre(0, 0), Centre(2, 1)));
    }

    /// <summary>
    /// In order: the start's own cell, the wall, the cell shut in behind it, the first x past the
    /// map's width of 4, and values that are no cell at all.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(2.5f)]
    [InlineData(3.5f)]
    [InlineData(4f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void There_is_no_path_to_the_same_cell_a_wall_a_closed_room_or_off_the_map(float goalX)
    {
        FromRows("..#.").Install();

        Assert.Null(Search.FindingPath(Centre(0, 0), new Vector3(goalX, 0, 0)));
        // The z of -0.5 still finds a cell in row 0, as it is cut towards zero and not rounded
        // down; an x of -1 is off the map.
        Assert.Equal(goalX is >= 0 and < 4, Grid.GetItem(new Vector3(goalX, 0, -0.5f)) is not null);
    }

    [Fact]
    public void A_search_for_an_unreachable_goal_on_a_large_map_ends()
    {
        var rows = Enumerable.Repeat(new string('.', 500), 500).ToArray();
        // Row 498 is wall from edge to edge, so the goal in row 499 is cut off from some 249,000
        // cells of open ground.
        rows[498] = new string('#', 500);
        FromRows(rows).Install();

        Assert.Null(Search.FindingPath(Centre(250, 250), Centre(499, 499)));
        Assert.NotNull(Search.FindingPath(Centre(0, 0), Centre(499, 497)));
    }

    [Fact]
    public void A_large_room_that_avatars_close_fails_without_a_search_of_all_the_ground_outside()
    {
        // A room of 80 x 80 cells in a corner, more than is filled before the search, walled off by a line of avatars alone.
        const int Side = 300, Door = Side - 81;
        FromRows([.. Enumerable.Repeat(new string('.', Side), Side)]).Install();
        // Door is 219, so the room spans 220 to 299 both ways. The corner (219, 219) must be
        // closed too, or a path could slip in diagonally, since walls that touch only at their
        // corners don't stop a step.
        for (var along = Door; along < Side; along++)
        {
            Grid.ChangeItemWall(Door, along, isWall: true);
            Grid.ChangeItemWall(along, Door, isWall: true);
        }

        Assert.Null(Search.FindingPath(Centre(0, 0), Centre(Side - 1, Side - 1)));

        // The search ended with the room's fill, before it reached the far corners of the ground outside.
        Assert.Equal((0, 0), (Grid.GetItem(Side - 1, 0)!.gCost, Grid.GetItem(0, Side - 1)!.gCost));

        // Opening one avatar's cell must make the room reachable again, so the failure before may
        // not be remembered.
        Grid.ChangeItemWall(Door, Side - 1, isWall: false);
        Assert.Equal(Centre(Side - 1, Side - 1), Search.FindingPath(Centre(0, 0), Centre(Side - 1, Side - 1))?[^1]);
    }

    [Fact]
    public void A_cell_tells_its_costs_in_the_last_search_that_reached_it()
    {
        var map = FromRows("....", ".##.", "....");
        map.Install();
        var (start, goal, aside) = (Grid.GetItem(0, 0)!, Grid.GetItem(3, 2)!, Grid.GetItem(0, 1)!);
        Assert.Equal((0, 0, 0), (goal.gCost, goal.hCost, goal.fCost));

        Assert.NotNull(Search.FindingPath(start.pos, goal.pos));

        // Around the wall, either way.
        Assert.Equal((44, 0, 44), (goal.gCost, goal.hCost, goal.fCost));
        // From (0, 1) to the goal (3, 2) is one diagonal and two straight steps, 14 + 20 = 34, and
        // with the 10 walked so far that makes 44, the length of the whole path.
        Assert.Equal((10, 34, 44), (aside.gCost, aside.hCost, aside.fCost));
        Assert.Equal(start, aside.parent);
        // The start gets no estimate, though by distance it would be 38.
        Assert.Equal(0, start.hCost);

        // A cell that the next search does not reach keeps both costs; one that it reaches has them anew.
        Assert.NotNull(Search.FindingPath(start.pos, Grid.GetItem(1, 0)!.pos));
        Assert.Equal((44, 0), (goal.gCost, goal.hCost));
        Assert.Equal((10, 14), (aside.gCost, aside.hCost));
    }

    [Fact]
    public void A_grid_costs_well_under_32_bytes_a_cell()
    {
        const int Side = 1024;
        var map = new GridMap(Side, Side);
        foreach (var x in Enumerable.Range(0, Side))
        {
            map.Walkables[x, x / 2] = 1;
        }

        // The map's own arrays exist by now, so only what Install allocates is counted, including
        // whatever it throws away again.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        map.Install();

        // A byte each for the walls, the steps, the region and the piece of ground, four for the height; and the last search's way,
        // cost and estimate.
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Side * Side), 0, 17.5);
    }

    [Fact]
    public void Cells_keep_their_regions_and_pieces_of_ground_past_what_one_or_two_bytes_can_number()
    {
        // Walkable cells alone at even x and y, with a row of ground along y = 0: some 90,000 pieces, each cell a region of its own.
        const int Side = 600;
        var map = new GridMap(Side, Side);
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                map.Walkables[x, y] = y == 0 || (x % 2 == 0 && y % 2 == 0) ? 1 : 0;
                // The numbers reach 598598 at (598, 598), far more than two bytes hold, so a
                // cut-off value would show.
                map.Regions[x, y] = (x * 1000) + y;
            }
        }
        map.Install();

        Assert.Equal([0, 2, 1000, 598598], [.. new[] { (0, 0), (0, 2), (1, 0), (598, 598) }.Select(cell => Grid.GetItem(cell.Item1, cell.Item2)!.region)]);
        // The first pair shares the row y = 0. The second joins that row with a lone cell, and the
        // third takes two lone cells with a wall between them, whose pieces must not end up with
        // the same number.
        Assert.Equal([false, true, true], [
            Grid.IsCutOff(Grid.CellAt(0, 0), Grid.CellAt(Side - 1, 0)),
            Grid.IsCutOff(Grid.CellAt(0, 0), Grid.CellAt(598, 598)),
            Grid.IsCutOff(Grid.CellAt(596, 598), Grid.CellAt(598, 598)),
        ]);
        Assert.NotNull(Search.FindingPath(Centre(0, 0), Centre(Side - 1, 0)));
    }

    /// <summary>
    /// Both jumps land on (4, 0), and the chain takes the one of 2 cells from (2, 0), not that of 3
    /// from (1, 0). The third would land in row -1; it must neither fail nor appear.
    /// </summary>
    [Fact]
    public void The_shorter_jump_is_taken_and_one_that_leaves_the_map_is_ignored()
    {
        FromRows("111#22").Install();
        Grid.SetItemJump(1, 0, 4, 0, isEnabled: true);
        Grid.SetItemJump(2, 0, 4, 0, isEnabled: true);
        Grid.SetItemJump(0, 0, 0, -1, isEnabled: true);

        Assert.Equal([Centre(2, 0), Centre(4, 0)], CAPathFindGraph.GetInstance().FindingGraph(Centre(0, 0), Centre(5, 0)));
        Assert.Equal([Centre(1, 0), Centre(5, 0)], Search.FindingPath(Centre(0, 0), Centre(5, 0)));
    }

    [Fact]
    public void A_line_also_tests_the_row_beside_it_and_ends_between_any_two_points()
    {
        // Between its ends a level line gives the cell in row 3 and the one in row 4; the first
        // and last points come alone.
        Assert.Equal([(3, 3), (4, 3), (4, 4), (5, 3), (5, 4), (6, 3)], Cells(new(3.5f, 3.5f), new(6.5f, 3.5f)));
        // The last whole step and the end itself both fall into (2, 0), so that cell comes twice,
        // just as a line of no length gives its one cell twice.
        Assert.Equal([(2, 2), (2, 1), (2, 0), (2, 0)], Cells(new(2, 2.8f), new(2, 0.1f)));
        Assert.Equal([(1, 1), (1, 1)], Cells(Vector2.One, Vector2.One));

        static List<(int, int)> Cells(Vector2 from, Vector2 to)
        {
            List<(int, int)> cells = [];
            foreach (var point in CAPathFloyd.bresenhamNodes(from, to))
            {
                cells.Add(((int)point.X, (int)point.Y));
            }
            return cells;
        }
    }

    /// <summary>
    /// Up to 45 % of the cells are walls. Heights reach at most 1.6, so steps of a unit or more,
    /// which can't be walked, occur only on the rougher maps. The regions are four upright bands:
    /// with a width of 8, x = 7 gives 28 / 8 = 3.
    /// </summary>
    private static GridMap RandomMap(Random random)
    {
        var map = new GridMap(random.Next(8, 60), random.Next(8, 60));
        var (wallShare, roughness) = (random.NextDouble() * 0.45, random.NextSingle() * 1.6f);
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                map.Walkables[x, y] = random.NextDouble() < wallShare ? 0 : 1;
                map.Heights[x, y] = random.NextSingle() * roughness;
                map.Regions[x, y] = x * 4 / map.Width;
            }
        }
        return map;
    }
}
