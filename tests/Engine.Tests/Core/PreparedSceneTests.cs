/*
 * Compares a scene prepared in the background with the same scene built at the moment it is shown,
 * by the order of the calls its components receive. The builds are kept by name, and Run plays one
 * of them with or without preparing it, writing markers between the calls for each stage of the
 * load. The tests then compare whole logs, or the logs without the loader's calls and the markers.
 * The last test drops a prepared scene by loading another.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

/// A scene built ahead while another is shown: its calls come when it is shown, in the order a
/// build at that moment would have made them.
public class PreparedSceneTests
{
    /// <summary>
    /// Shared by every CallLog a test makes, so that calls on different objects land in one order.
    /// Run clears it at its start.
    /// </summary>
    readonly List<string> calls = new();

    /// Calls are written under the object's name.
    CallLog Log(GameObject obj) => obj.AddComponent(new CallLog { Calls = calls });

    /// <summary>
    /// The object is in no scene yet, so its waking starts only when a build adds it or something
    /// above it.
    /// </summary>
    GameObject Logged(string name)
    {
        var obj = new GameObject(name);
        Log(obj);
        return obj;
    }

    /// Builds that wake objects in every way a build can, and switch things off after waking them.
    Dictionary<string, Action<Scene>> Builds() => new()
    {
        ["wakes in the order asked"] = scene =>
        {
            var first = scene.Add(Logged("first"));
            var holder = scene.CreateObject("holder");
            // The holder is already in the scene here, so it is the added component that has to
            // wake, not the object. The second log put on "first" further down does the same,
            // after other objects have come in between.
            Log(holder);
            var later = Logged("switched on later");
            // Switched off before it is added, so it has to wait for SetActive(true) below and
            // takes its place in the order from there.
            later.SetActive(false);
            scene.Add(later);
            Log(first);
            scene.Add(Logged("child"), holder.Transform);
            var spawner = Logged("spawner");
            // Makes an object while another is in its Awake, so the new calls fall in the middle
            // of those of the spawner.
            spawner.GetComponent<CallLog>()!.OnAwake = self => Log(self.Scene!.CreateObject("spawned by an awake"));
            scene.Add(spawner);
            later.SetActive(true);
            var parent = new GameObject("parent");
            parent.SetActive(false);
            Logged("under an inactive parent").Transform.SetParent(parent.Transform);
            scene.Add(parent);
        },
        ["switched off after waking"] = scene =>
        {
            scene.Add(Logged("before"));
            var menu = scene.Add(Logged("menu"));
            // Switching off an object that counts as awake owes it an OnDisable, which cannot come
            // before its Awake and OnEnable.
            menu.SetActive(false);
            scene.Add(Logged("after"));
        },
        ["disabled after waking"] = scene =>
        {
            var obj = scene.Add(Logged("obj"));
            obj.GetComponent<CallLog>()!.Enabled = false;
            scene.Add(Logged("after"));
        },
        ["destroyed after waking"] = scene =>
        {
            scene.Add(Logged("doomed")).Destroy();
            scene.Add(Logged("after"));
        },
        ["moved under an inactive parent after waking"] = scene =>
        {
            var hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            scene.Add(Logged("moved")).Transform.SetParent(hidden.Transform);
            scene.Add(Logged("after"));
        },
    };

    /// <summary>
    /// These must be the keys of Builds, letter for letter, as Run looks a build up by name and
    /// throws on one it lacks. A new build is tested against both ways of loading only once it is
    /// listed here too.
    /// </summary>
    public static TheoryData<string> BuildNames => new(
        "wakes in the order asked", "switched off after waking", "disabled after waking",
        "destroyed after waking", "moved under an inactive parent after waking");

    /// Frames of the loader asking for the scene, then of the scene, with every call written down.
    List<string> Run(string build, bool prepare, out Scene? preparedScene)
    {
        calls.Clear();
        // The loader's scene is shown first, and the build under test is scene 1, the index used
        // below.
        using var game = new HeadlessGame(scene => scene.Add(Logged("loader")), ("game", Builds()[build]));
        game.Step();
        preparedScene = prepare ? game.Runtime.Scenes.Prepare(1) : null;
        // Written whether or not anything was prepared, so that two runs can be compared line for
        // line.
        calls.Add("-- prepared");
        game.Step();
        calls.Add("-- asked");
        var operation = game.Runtime.Scenes.LoadSceneAsync(1);
        while (!operation.IsDone) game.Step();
        calls.Add("-- shown");
        // The load has to show the very scene that was prepared, not build a second one.
        if (preparedScene is not null) Assert.Same(preparedScene, game.Scene);
        game.Step(2);
        // Returns a copy, because the next Run clears the shared list and a test holds two results
        // at once.
        return calls.ToList();
    }

    /// <summary>
    /// Leaves out the markers and the loader's calls. A build that has to wake objects early moves
    /// their calls ahead of a marker, yet the order among the scene's own calls must stay.
    /// </summary>
    static List<string> OfTheScene(List<string> calls) => calls.Where(c => !c.StartsWith("loader.", StringComparison.Ordinal) && !c.StartsWith("--", StringComparison.Ordinal)).ToList();

    [Theory]
    [MemberData(nameof(BuildNames))]
    public void A_prepared_scene_gets_the_calls_of_a_scene_built_when_shown_in_the_same_order(string build)
    {
        var live = Run(build, prepare: false, out _);
        var prepared = Run(build, prepare: true, out var scene);
        Assert.NotNull(scene);
        Assert.Equal(OfTheScene(live), OfTheScene(prepared));
        // Two empty logs would be equal as well, so this makes sure that the build was heard at
        // all.
        Assert.NotEmpty(OfTheScene(live));
    }

    /// <summary>
    /// Compares the logs unfiltered, markers included. A single call made while preparing would
    /// land before "-- asked" in one log only and fail the test.
    /// </summary>
    [Fact]
    public void A_build_that_switches_nothing_off_once_woken_wakes_nothing_before_it_is_shown()
    {
        // Every call then comes at the very moment it comes without preparing.
        Assert.Equal(Run("wakes in the order asked", prepare: false, out _), Run("wakes in the order asked", prepare: true, out _));
    }

    [Fact]
    public void Switching_off_what_a_build_woke_wakes_what_was_held_first_so_the_order_holds()
    {
        var calls = Run("switched off after waking", prepare: true, out _);
        // Splits the log at the moment the load is asked for: what comes before it was woken by
        // the preparation.
        int asked = calls.IndexOf("-- asked");
        // The menu's OnDisable forces its waking, and "before", added ahead of it, must then wake
        // first. "after" has no such need and stays held until the scene is shown.
        Assert.Equal(["before.Awake", "before.OnEnable", "menu.Awake", "menu.OnEnable", "menu.OnDisable"], OfTheScene(calls.Take(asked).ToList()));
        Assert.Equal(["after.Awake", "after.OnEnable"], OfTheScene(calls.Skip(asked).ToList()).Take(2));
    }

    [Fact]
    public void Loading_another_scene_throws_the_prepared_one_away_unseen()
    {
        using var game = new HeadlessGame(scene => scene.Add(Logged("loader")), ("game", Builds()["wakes in the order asked"]));
        game.Step();
        var unseen = game.Runtime.Scenes.Prepare(1);
        // Kept from the prepared scene so that its end can be checked once that scene is gone.
        var first = unseen.Find("first")!;
        // Drops the calls made so far, so the check below covers only what throwing the scene away
        // and loading the other bring.
        calls.Clear();

        game.Runtime.Scenes.LoadNow("main");
        game.Step();

        Assert.Null(game.Runtime.Scenes.PreparedScene);
        Assert.False(first.Exists());
        // The scene thrown away may leave no call at all, not even one for its destruction, as its
        // objects never woke.
        Assert.DoesNotContain(calls, c => !c.StartsWith("loader", StringComparison.Ordinal));
        // A later load of it builds it anew.
        Assert.NotSame(unseen, game.Runtime.Scenes.LoadNow(1));
    }
}
