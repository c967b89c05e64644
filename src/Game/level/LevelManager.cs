/*
 * Builds a level along z, from a back piece behind 0 to a road that runs past the finish line.
 * RestartForNewGame is the entry: it clears the planned pieces, runs one of the two builders, then
 * has laying lay the start. CreateLevel picks a progression record, then repeatedly draws a chunk
 * kind, builds its contents and adds its road until the finish is near. The draws depend on state
 * that the building changes: collectibleSpawn and the last entry of allChuncks. Crates arrive
 * shortly afterwards, through routines.
 */
using System.Globalization;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Rules;

/// The level builder: lays out a whole level in one pass at each restart. Level 1 is the fixed
/// tutorial; every later level is a sequence of chunks drawn from the progression record of its
/// band. The bridge builder and the placement of trees, rocks, islands and crates are in the
/// other files of this class.
public partial class LevelManager : Behaviour
{
    const string RoadContainerName = "Road Container";
    /// <summary>
    /// Trees that must have been planted since the level began, or since the last empty chunk,
    /// before another empty chunk is accepted.
    /// </summary>
    const int TreesBeforeEmptyChunk = 10;
    /// A designer record that only allows rejected kinds would redraw forever; after this many
    /// draws the chunk falls back to a kind that is never rejected.
    const int MaximumRedraws = 1000;

    public float levelLengh;
    public Transform finishLine = null!;
    /// The designer's values, straight from content/level.json.
    public LevelData data = null!;
    public int lanePerSide => data.lanePerSide;
    public float spaceBetweenLanes => data.spaceBetweenLanes;
    public float spaceBetweenCollectibles => data.spaceBetweenCollectibles;
    public float securityLengh => data.securityLengh;
    public float obstacleLengh => data.obstacleLengh;
    /// <summary>
    /// A running count rather than the level's total: CreateCollectibles raises it, and CreateLevel
    /// and BuildEmpty set it back to 0.
    /// </summary>
    public int collectibleSpawn;
    public int endTreeNumber => data.endTreeNumber;
    public int collectiblePerSpawnMin => data.collectiblePerSpawnMin;
    public int collectiblePerSpawnMax => data.collectiblePerSpawnMax;
    /// Nothing reads the two below; they stay because level.json names them.
    public int simultaneousCollectibleMin => data.simultaneousCollectibleMin;
    public int simultaneousCollectibleMax => data.simultaneousCollectibleMax;
    public float minHeigh => data.minHeigh;
    public float maxHeigh => data.maxHeigh;
    /// <summary>
    /// Must be sorted by rising level, since SetProgression treats the last record as the highest
    /// band and compares neighbours.
    /// </summary>
    public ScriptableObjectProgression[] allProgression = [];
    public ScriptableObjectProgression? progressionChoosen;
    /// <summary>
    /// The chunks of the current generated level in order of z. A new chunk is added only after its
    /// kind is drawn, so during the draw the last entry is the previous chunk.
    /// </summary>
    public List<ChunckData> allChuncks = new();
    public Transform roadContainer = null!;
    public int bridgeCounter;
    /// Lays the planned bridge pieces as the crew nears them.
    public LevelLaying laying = null!;

    /// <summary>
    /// Forget has to come before the builders, which queue new pieces with laying, and LayStart
    /// after them, when there is a plan to lay.
    /// </summary>
    public void RestartForNewGame()
    {
        laying.Forget();
        if (GameManager.instance.Level == 1) CreateLevelTuto();
        else CreateLevel();
        laying.LayStart();
    }

    /// <summary>
    /// Chooses the record with the highest level not above the current one: with records at 2, 5
    /// and 10, level 7 takes 5 and level 12 takes 10. With no records, or a level below the first,
    /// the earlier choice stays. CreateLevel and GetChunckType need a choice to be set.
    /// </summary>
    public void SetProgression()
    {
        int level = GameManager.instance.Level;
        var all = allProgression;
        if (all.Length == 0) return;
        if (level >= all[^1].level)
        {
            progressionChoosen = all[^1];
            return;
        }
        for (int i = 0; i < all.Length - 1; i++)
        {
            if (all[i].level <= level && level < all[i + 1].level)
            {
                progressionChoosen = all[i];
                return;
            }
        }
    }

    /// <summary>
    /// A weighted draw: the weights are laid end to end as dodge, bridge, cut, empty, small, and r
    /// picks the interval it lands in. With weights 2, 3, 1, 1, 1 the total is 8, and r = 4.2 falls
    /// in 2 to 5, a bridge. A weight of 0 makes an empty interval, so that kind is not drawn from
    /// it.
    /// </summary>
    public chunckType GetChunckType()
    {
        var p = progressionChoosen!;
        float d = p.dodgeChunckWeigh, b = p.bridgeChunckWeigh, c = p.cutChunckWeigh, e = p.emptyChunckWeigh, s = p.smallChunckWeigh;
        float r = RandomGenerator.Range(0f, d + b + c + e + s);
        // Stands when no interval matches, as when all weights are 0.
        var result = chunckType.cutBridge;
        if (r >= 0 && r < d) result = chunckType.rockDodge;
        if (r >= d && r < d + b) result = chunckType.bridge;
        if (r >= d + b && r < d + b + c) result = chunckType.cutBridge;
        if (r >= d + b + c && r < d + b + c + e) result = chunckType.empty;
        if (r >= d + b + c + e && r < d + b + c + e + s) result = chunckType.smallIsland;
        return result;
    }

    public void CreateLevel()
    {
        SetProgression();
        var p = progressionChoosen!;
        levelLengh = RandomGenerator.Range(p.levelLenghMin, p.levelLenghMax);
        collectibleSpawn = 0;
        CreateRoadContainer();

        var roadPrefab = PrefAndConst.instance.roadPrefab;
        var start = Instantiate(roadPrefab, roadContainer);
        start.Transform.LocalScale = new Vector3(start.Transform.LocalScale.X, 1, p.laneLenghMin);
        CreateBackPiece();

        allChuncks = new List<ChunckData>();
        float z0 = p.laneLenghMin;
        // Stops while a longest chunk still fits before the finish. With levelLengh 200 and
        // laneLenghMax 40, a chunk may start at 159 and end at 199, and the finish road covers the
        // rest. The loop advances only by chunk length, so lengths must round to more than 0.
        while (z0 < levelLengh - p.laneLenghMax)
        {
            var chunk = new ChunckData { lengh = MathHelper.Round(RandomGenerator.Range(p.laneLenghMin, p.laneLenghMax)) };
            chunk.type = DrawAcceptedKind();
            chunk.width = roadPrefab.Transform.LocalScale.X;
            allChuncks.Add(chunk);
            BuildChunk(chunk, z0);
            // Bridge and empty chunks get no road, which leaves the gap that planks or islands
            // span. This must follow BuildChunk, because BuildSmallIsland changes chunk.width.
            if (chunk.type is chunckType.cutBridge or chunckType.rockDodge or chunckType.smallIsland)
            {
                var road = Instantiate(roadPrefab, roadContainer);
                road.Transform.Position = new Vector3(0, 0, z0);
                road.Transform.LocalScale = new Vector3(chunk.width, 1, chunk.lengh);
            }
            z0 += chunk.lengh;
        }

        var finish = Instantiate(roadPrefab, roadContainer);
        finish.Transform.Position = new Vector3(0, 0, z0);
        finish.Transform.LocalScale = new Vector3(finish.Transform.LocalScale.X, 1, levelLengh - z0 + securityLengh);
        finishLine.Position = new Vector3(0, 0, levelLengh);
        CreateEndTrees();
    }

    chunckType DrawAcceptedKind()
    {
        var kind = GetChunckType();
        for (int draws = 1; IsRejected(kind); draws++)
        {
            // This kind passes every test in IsRejected, so the fallback cannot break the order
            // rules.
            if (draws >= MaximumRedraws) return chunckType.cutBridge;
            kind = GetChunckType();
        }
        return kind;
    }

    /// <summary>
    /// A bridge may open a level or follow a cutBridge or rockDodge; a small island or an empty
    /// chunk may not follow a bridge. The tree count is tested before the first-chunk shortcut, so
    /// a level, which starts with a count of 0, cannot open with an empty chunk.
    /// </summary>
    bool IsRejected(chunckType kind)
    {
        if (kind == chunckType.empty && collectibleSpawn < TreesBeforeEmptyChunk) return true;
        if (allChuncks.Count == 0) return false;
        var previous = allChuncks[^1].type;
        return kind switch
        {
            chunckType.bridge => previous is chunckType.bridge or chunckType.smallIsland or chunckType.empty,
            chunckType.smallIsland => previous == chunckType.bridge,
            chunckType.empty => previous == chunckType.bridge,
            _ => false,
        };
    }

    void BuildChunk(ChunckData chunk, float z0)
    {
        float length = chunk.lengh;
        switch (chunk.type)
        {
            case chunckType.bridge:
                CreateBridge(z0, z0 + length, true, false, true, !CoinToss());
                break;
            case chunckType.cutBridge:
                BuildCutBridge(z0, length);
                break;
            case chunckType.rockDodge:
                CreateObstacles(z0, z0 + length);
                break;
            case chunckType.empty:
                BuildEmpty(z0, length);
                break;
            case chunckType.smallIsland:
                BuildSmallIsland(chunk, z0);
                break;
        }
    }

    void BuildCutBridge(float z0, float length)
    {
        // The bridge covers the middle half of the chunk: with z0 = 100 and length 40 it runs from
        // 110 to 130. Trees start at 120, or at 123 when a rock stands at 120.
        CreateBridge(z0 + 0.25f * length, z0 + 0.75f * length, CoinToss(), true, false, false);
        float offset = 0;
        if (CoinToss())
        {
            var rock = Instantiate(PrefAndConst.instance.obstaclePrefab, GameManager.instance.trash);
            rock.Transform.Position = new Vector3(0, 0, z0 + 0.5f * length);
            offset = 3;
        }
        int lanes = RandomGenerator.Range(1, lanePerSide + 1);
        bool skip = lanes > 1 && CoinToss();
        float z = z0 + 0.5f * length + offset;
        for (int i = 0; i < lanes; i++)
        {
            // Leaves out lanes 0 and 1, so with three lanes only -2 and 2 are planted. Lane 0 has
            // no mirror, hence the test below that keeps it from being planted twice.
            if (skip && i < 2) continue;
            if (i != 0) CreateCollectibles(z, -i, collectiblePerSpawnMax);
            CreateCollectibles(z, i, collectiblePerSpawnMax);
        }
    }

    void BuildEmpty(float z0, float length)
    {
        if (CoinToss())
        {
            CreateIslands(z0, z0 + length);
            StartRoutine(WaitAndCreatePickup(z0, z0 + length, false));
        }
        else
        {
            StartRoutine(WaitAndCreatePickup(z0, z0 + 0.33f * length, false));
            StartRoutine(WaitAndCreatePickup(z0 + 0.33f * length, z0 + 0.66f * length, false));
            StartRoutine(WaitAndCreatePickup(z0 + 0.66f * length, z0 + length, false));
        }
        // Makes the next empty chunk wait for ten more trees.
        collectibleSpawn = 0;
    }

    void BuildSmallIsland(ChunckData chunk, float z0)
    {
        // Set on the chunk itself, because CreateLevel reads it afterwards to scale the road.
        chunk.width = 6;
        float z = z0 + 0.5f * chunk.lengh;
        if (CoinToss())
        {
            CreateCollectibles(z, 2, collectiblePerSpawnMax);
            CreateCollectibles(z, -2, collectiblePerSpawnMax);
        }
        else
        {
            CreateCollectibles(z, 0, collectiblePerSpawnMax);
        }
        StartRoutine(WaitAndCreatePickup(z0, z0 + chunk.lengh, true));
    }

    public void CreateLevelTuto()
    {
        levelLengh = 90;
        CreateRoadContainer();
        var roadPrefab = PrefAndConst.instance.roadPrefab;
        CreateBackPiece();
        var templateScale = roadPrefab.Transform.LocalScale;
        var first = Instantiate(roadPrefab, roadContainer);
        first.Transform.Position = Vector3.Zero;
        // Ends the first road at templateScale.Z - 11, while the second starts at templateScale.Z
        // + 1, leaving a gap of 12 to cross.
        first.Transform.LocalScale = new Vector3(templateScale.X, templateScale.Y, templateScale.Z - 11);
        var second = Instantiate(roadPrefab, roadContainer);
        second.Transform.Position = new Vector3(0, 0, templateScale.Z + 1);
        second.Transform.LocalScale = templateScale;
        CreateTutorialTrees(25);
        CreateTutorialTrees(70);
        finishLine.Position = new Vector3(0, 0, 90);
        CreateEndTrees();
    }

    void CreateTutorialTrees(float z)
    {
        foreach (int lane in TutorialLanes) CreateCollectibles(z, lane, collectiblePerSpawnMax);
    }

    static readonly int[] TutorialLanes = [0, -1, 1, -2, 2];

    /// <summary>
    /// Both builders call this before placing any road, since road pieces and islands are parented
    /// to roadContainer. Each level gets a new container under trash.
    /// </summary>
    void CreateRoadContainer()
    {
        var container = Scene!.CreateObject(RoadContainerName);
        container.Transform.SetParent(GameManager.instance.trash, keepWorldPose: true);
        roadContainer = container.Transform;
    }

    void CreateBackPiece()
    {
        var back = Instantiate(PrefAndConst.instance.roadPrefab, roadContainer);
        // Roads extend forward from their position, so shifting this one back by its own length
        // makes it end at z = 0, where the first road begins.
        back.Transform.Position = new Vector3(0, 0, -back.Transform.LocalScale.Z);
    }

    void CreateEndTrees()
    {
        for (int index = 0; index < endTreeNumber; index++)
        {
            var tree = Instantiate(PrefAndConst.instance.endTreePrefab, GameManager.instance.trash);
            // Only the index, from 0 to endTreeNumber - 1, tells the trees apart here; no position
            // is set in this loop.
            tree.Initialisation(index);
        }
    }

    static bool CoinToss() => RandomGenerator.Value > 0.5f;

    public override string ToString() => "Level " + GameManager.instance.Level.ToString(CultureInfo.InvariantCulture);
}
