/*
 * Fills a stretch of level, given as start and end distances along z, with trees, rocks, islands
 * and crates. Rocks and islands are instantiated while the level is being built, and trees go
 * through laying. Crates wait in a routine, because CreatePickup looks for ground with a physics
 * cast. Islands are parented to roadContainer, so that must be set first.
 */
using System.Collections;

namespace Ferngrove.Game.Rules;

public partial class LevelManager
{
    const int CrateCandidates = 101;

    /// One row of trees in a lane, at most <paramref name="maxCollectible"/> long.
    public void CreateCollectibles(float startDistance, int lane, int maxCollectible)
    {
        int n = Math.Min(RowSize(), maxCollectible);
        if (n < 1) return;
        var template = PrefAndConst.instance.collectiblePrefab;
        for (int i = 0; i < n; i++)
        {
            var tree = laying.Plant(template, new Vector3(lane * spaceBetweenLanes, 0, startDistance + spaceBetweenCollectibles * i));
            tree.Initialisation(1);
            // Counts towards the trees that IsRejected demands before it lets an empty chunk
            // through.
            collectibleSpawn++;
        }
    }

    /// The designers' row size: always the minimum, since the draw's upper bound equals it.
    int RowSize() => RandomGenerator.Range(collectiblePerSpawnMin, collectiblePerSpawnMin);

    /// Rock pairs every <see cref="obstacleLengh"/> with trees between them.
    public void CreateObstacles(float startDistance, float endDistance)
    {
        float s = startDistance;
        float E = GameManager.instance.playerScript.ecartementMax;
        // Counts the rows that fit after the security gap: a stretch of 40 with securityLengh 5
        // and obstacleLengh 10 gives floor(3.5) = 3, with rocks at 5, 15 and 25 and trees from 10,
        // 20 and 30. A stretch too short for one row stays bare.
        int m = (int)MathF.Floor((endDistance - s - securityLengh) / obstacleLengh);
        if (m < 1) return;
        var template = PrefAndConst.instance.obstaclePrefab;
        var trash = GameManager.instance.trash;
        for (int j = 0; j < m; j++)
        {
            float z = s + securityLengh + obstacleLengh * j;
            Instantiate(template, trash).Transform.Position = new Vector3(-(E - 3), 0, z);
            Instantiate(template, trash).Transform.Position = new Vector3(E - 3, 0, z);
            float treeZ = z + 0.5f * obstacleLengh;
            if (RandomGenerator.Value > 0.5f)
            {
                CreateCollectibles(treeZ, 0, collectiblePerSpawnMax);
            }
            else
            {
                CreateCollectibles(treeZ, 2, 1);
                CreateCollectibles(treeZ, -2, 1);
            }
        }
    }

    /// Strings of small islands across the open water of a stretch.
    public void CreateIslands(float startDistance, float endDistance)
    {
        float s = startDistance;
        // The 12 leaves 6 units free at each end, so a stretch shorter than 17 gets no island.
        float remaining = MathF.Floor(endDistance - s - 12);
        if (remaining < 5) return;
        float baseZ = s + remaining;
        var template = PrefAndConst.instance.roadPrefab;
        while (remaining > 4)
        {
            float length = MathHelper.Clamp(2 * RandomGenerator.Range(5, 10), 1, remaining);
            int d = 2 * RandomGenerator.Range(0, 3);
            float v = RandomGenerator.Value;
            // baseZ - remaining is the distance used so far. In a stretch of 40, remaining starts
            // at 28 and z at s + 6; after an island of 14 and a gap of 2, remaining is 12 and z is
            // s + 22.
            float z = baseZ - remaining + 6;
            if (v > 0.5f)
            {
                // Both layouts reach the same outer edges: for d = 4, one island 10 wide, or two 2
                // wide at x = -4 and 4. For d = 0 the two would coincide, so only one is placed.
                PlaceIsland(template, new Vector3(0, 0, z), 2 + 2 * d, length);
            }
            else
            {
                PlaceIsland(template, new Vector3(-d, 0, z), 2, length);
                if (d > 0) PlaceIsland(template, new Vector3(d, 0, z), 2, length);
            }
            remaining = remaining - length - 2 * RandomGenerator.Range(1, 3);
        }
    }

    void PlaceIsland(GameObject template, Vector3 position, float width, float length)
    {
        var island = Instantiate(template, roadContainer);
        island.Transform.Position = position;
        island.Transform.LocalScale = new Vector3(width, 1, length);
    }

    /// <summary>
    /// The wait lets CreateLevel finish: a small island's road is instantiated only after
    /// BuildChunk has started this routine, and the ground probe needs it in place.
    /// </summary>
    public IEnumerator WaitAndCreatePickup(float startDistance, float endDistance, bool extremity)
    {
        yield return new WaitForSeconds(0.1f);
        CreatePickup(startDistance, endDistance, extremity);
    }

    /// Places one crate in the middle half of the stretch, over open water when any of its
    /// candidates allows it.
    public void CreatePickup(float startDistance, float endDistance, bool extremity)
    {
        float length = endDistance - startDistance;
        float E = GameManager.instance.playerScript.ecartementMax;
        float w = 2 + 0.5f * E;
        var candidate = Vector3.Zero;
        for (int i = 0; i < CrateCandidates; i++)
        {
            float a = RandomGenerator.Value;
            float b = RandomGenerator.Value;
            float c = extremity ? RandomGenerator.Value : 0f;
            float v = RandomGenerator.Value;
            float x = extremity ? w * MathHelper.Sign(1 - 2 * c) : MathHelper.Sign(1 - 2 * b) * a * w;
            float z = startDistance + 0.25f * length + 0.5f * length * v;
            candidate = new Vector3(x, 0, z);
            bool overGround = Scene!.Physics.SphereCast(candidate + new Vector3(0, CrewRig.ProbeHeight, 0), CrewRig.StepProbeRadius, -Vector3.UnitY, out _, CrewRig.ProbeLength,
                PrefAndConst.instance.groundLayer);
            // The last of the 101 candidates is kept even over ground, so a crate is placed
            // whatever the probes report.
            if (!overGround || i > 99) break;
        }
        var crate = Instantiate(PrefAndConst.instance.pickupPrefab, GameManager.instance.trash);
        crate.Transform.Position = candidate;
    }
}
