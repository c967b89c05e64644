/*
 * Drives the in-game design panel through synthetic keys and clicks, then checks both what the
 * panel shows and what the scene's components hold. Each test starts its own harness, a headless
 * window with a crate, its lid and a lamp, and most begin through OpenOnCrate. Taps, clicks and
 * typing step whole frames inside the harness, so the panel has already reacted when the next line
 * reads it. The crate counts runs of its edit hook in validations, which is how the tests tell a
 * real write from a draft, a refusal or a cancel.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Mathematics;
using Ferngrove.DevPanel;

namespace Ferngrove.DevPanel.Tests;

public class DesignPanelTests
{
    /// A point over the panel (it covers the left 340 pixels of a 540-pixel window).
    static readonly Vector2 OverPanel = new(170, 300);

    /// <summary>
    /// Opens the panel and selects the crate's TunedCrate component. The order matters: object rows
    /// need the open panel, component rows the selected object, and member rows the selected
    /// component. The caller disposes the harness.
    /// </summary>
    static DesignPanelHarness OpenOnCrate()
    {
        var harness = DesignPanelHarness.Start();
        harness.Tap(Key.F1);
        harness.ClickRow("Object", "Crate");
        harness.ClickRow("Component", "TunedCrate");
        return harness;
    }

    [Fact]
    public void F1_shows_and_hides_the_panel_and_only_the_shown_panel_takes_the_pointer()
    {
        using var harness = DesignPanelHarness.Start();
        Assert.False(harness.Inspector.Visible);
        // The canvas is not built until the panel is first shown.
        Assert.Null(harness.Inspector.Canvas);
        Assert.False(harness.Scene.Ui.IsPointerOverUI(OverPanel));

        harness.Tap(Key.F1);
        Assert.True(harness.Inspector.Visible);
        Assert.True(harness.Scene.Ui.IsPointerOverUI(OverPanel));
        Assert.False(harness.Scene.Ui.IsPointerOverUI(new Vector2(500, 300)));
        // The trim removes the fold mark, so a folded "+  Crate" reads "Crate". An unfolded one
        // would keep its "-" and fail here.
        Assert.Equal(["Crate", "Lamp"], harness.RowLabels("Object").Select(l => l.TrimStart('+', ' ')));

        harness.Tap(Key.F1);
        Assert.False(harness.Inspector.Visible);
        Assert.False(harness.Scene.Ui.IsPointerOverUI(OverPanel));
        // Clicks where the hierarchy was select nothing while it is hidden.
        harness.ClickAt(new Vector2(100, 960 - 70));
        Assert.Null(harness.Inspector.SelectedObject);
    }

    [Fact]
    public void Selecting_an_object_lists_its_components_and_unfolds_its_children()
    {
        using var harness = DesignPanelHarness.Start();
        harness.Tap(Key.F1);
        harness.ClickRow("Object", "Crate");

        Assert.Equal("Crate", harness.Inspector.SelectedObject?.Name);
        Assert.Equal(["Transform", "TunedCrate"], harness.RowLabels("Component"));
        // The "-" marks the crate as unfolded. Lid carries no mark, having no children, and its
        // indent is lost because RowLabels trims.
        Assert.Equal(["-  Crate", "Lid", "Lamp"], harness.RowLabels("Object"));

        harness.ClickRow("Object", "Lid");
        Assert.Equal(["Transform"], harness.RowLabels("Component"));
    }

    [Fact]
    public void The_member_list_keeps_separators_and_headers_and_leaves_out_hidden_fields()
    {
        using var harness = OpenOnCrate();
        var labels = harness.MemberLabels();
        Assert.Equal(["Enabled", "MOTION", "speed", "lives", "spinning", "offset", "LOOK", "title", "look", "roughness", "stages", "[0] rise", "[1] fall"],
            labels.Take(13));
        Assert.DoesNotContain("secret", labels);
        Assert.DoesNotContain("runtimeOnly", labels);
        Assert.DoesNotContain("paint", labels);
        // A command's caption sits in its cell and its row label is empty, so MemberLabels skips
        // it and the shown texts are searched instead.
        Assert.Contains("Reset lives", harness.ShownTexts());

        // The look decides between the paint (shown if painted) and the roughness (hidden if painted).
        harness.ClickCell("look");
        harness.ClickButton("+");
        Assert.Equal(TunedCrate.Look.Painted, harness.Crate.look);
        labels = harness.MemberLabels();
        Assert.Contains("paint", labels);
        Assert.DoesNotContain("roughness", labels);
    }

    [Fact]
    public void A_number_is_edited_by_steps_and_by_typing_and_each_write_runs_the_edit_hook()
    {
        using var harness = OpenOnCrate();
        var crate = harness.Crate;

        harness.ClickCell("speed");
        harness.ClickButton("+");
        // Compared to four decimals because a stepped float need not equal 1.6 exactly; the typed
        // 2.5 below has an exact binary form and is compared as is.
        Assert.Equal(1.6f, crate.speed, 4);
        Assert.Equal(1, crate.validations);

        // Typing only fills a draft, shown with a trailing underscore as the cursor; the field
        // keeps 1.6 and the hook does not run until Enter.
        harness.Type("2.5");
        Assert.Equal(1.6f, crate.speed, 4);
        Assert.Equal("2.5_", harness.CellText("speed"));
        harness.Tap(Key.Enter);
        Assert.Equal(2.5f, crate.speed);
        Assert.Equal(2, crate.validations);
        Assert.Equal("speed = 2.5", harness.Inspector.Status);

        harness.ClickCell("lives");
        harness.ClickButton("-");
        Assert.Equal(2, crate.lives);
        // The running total: one step and one typed value on speed, then one step on lives.
        Assert.Equal(3, crate.validations);
    }

    /// <summary>
    /// The second case is a whole number but too large for 32 bits. The third also tells the two
    /// messages apart, since "not a valid number" does not occur within "not a valid whole number".
    /// </summary>
    [Theory]
    [InlineData("lives", "1.5", "whole number")]
    [InlineData("lives", "9999999999", "whole number")]
    [InlineData("speed", "fast", "number")]
    public void A_typed_value_that_does_not_fit_is_refused_with_a_message(string field, string typed, string expected)
    {
        using var harness = OpenOnCrate();
        var before = (harness.Crate.speed, harness.Crate.lives);
        harness.ClickCell(field);
        harness.Type(typed);
        harness.Tap(Key.Enter);
        Assert.Equal(before, (harness.Crate.speed, harness.Crate.lives));
        // A refused value must not reach the edit hook either.
        Assert.Equal(0, harness.Crate.validations);
        Assert.Contains($"not a valid {expected} for {field}", harness.Inspector.Status);
    }

    [Fact]
    public void A_boolean_toggles_with_a_click()
    {
        using var harness = OpenOnCrate();
        harness.ClickCell("spinning");
        Assert.True(harness.Crate.spinning);
        Assert.Equal("[x] on", harness.CellText("spinning"));
        harness.ClickCell("spinning");
        Assert.False(harness.Crate.spinning);
        // A click on a boolean writes at once, without Enter, so two clicks make two runs of the
        // hook.
        Assert.Equal(2, harness.Crate.validations);
    }

    [Fact]
    public void Texts_and_vector_parts_take_typing_and_escape_drops_it()
    {
        using var harness = OpenOnCrate();
        // Cell 1 is the Y part; X and Z must come through the edit unchanged.
        harness.ClickCell("offset", cell: 1);
        harness.Type("-4");
        harness.Tap(Key.Enter);
        Assert.Equal(new Vector3(1, -4, 3), harness.Crate.offset);

        harness.ClickCell("title");
        // The first typed character starts a new draft instead of adding to the old title:
        // "barrel" less one character gives "barre".
        harness.Type("barrel");
        harness.Tap(Key.Backspace);
        harness.Tap(Key.Enter);
        Assert.Equal("barre", harness.Crate.title);

        harness.ClickCell("title");
        harness.Type("xyz");
        harness.Tap(Key.Escape);
        Assert.Equal("barre", harness.Crate.title);
        // One write for offset and one for title; the draft dropped with Escape adds none.
        Assert.Equal(2, harness.Crate.validations);
    }

    [Fact]
    public void A_list_entry_opens_and_its_edits_are_written_back_into_the_list()
    {
        using var harness = OpenOnCrate();
        harness.ClickCell("[1] fall");
        // The opened entry takes over the member list, so its own fields are listed in place of
        // the crate's until "back" is clicked.
        Assert.Equal(["Name", "seconds"], harness.MemberLabels());

        harness.ClickCell("seconds");
        harness.Type("0.25");
        harness.Tap(Key.Enter);
        Assert.Equal(0.25f, harness.Crate.stages[1].seconds);
        // The hook that runs is the crate's, the component that owns the list; opening the entry
        // was no write.
        Assert.Equal(1, harness.Crate.validations);

        harness.ClickButton("back");
        Assert.Contains("speed", harness.MemberLabels());
    }

    [Fact]
    public void A_design_command_runs_from_its_button()
    {
        using var harness = OpenOnCrate();
        // Set to 0 directly, so that the 3 below can only come from the command.
        harness.Crate.lives = 0;
        harness.ClickCell("Reset lives");
        Assert.Equal(3, harness.Crate.lives);
        // Press and release are stepped as separate frames, yet the command must run once.
        Assert.Equal(1, harness.Crate.resets);
    }

    [Fact]
    public void The_selected_object_draws_its_gizmos_only_while_the_panel_is_shown()
    {
        using var harness = OpenOnCrate();
        harness.Crate.Transform.Position = new Vector3(2, 0, 5);
        // Gizmos are collected as the inspector updates, so the new position needs a frame to
        // show.
        harness.Step();
        var sphere = Assert.Single(harness.Inspector.Gizmos.Spheres);
        Assert.Equal(new Vector3(2, 0, 5), sphere.Centre);
        Assert.Equal(Color.Yellow, sphere.Color);

        harness.Tap(Key.F1);
        Assert.True(harness.Inspector.Gizmos.IsEmpty);
    }

    [Fact]
    public void A_reloaded_scene_gets_a_fresh_panel_with_nothing_selected()
    {
        using var harness = OpenOnCrate();
        harness.Runtime.Scenes.LoadScene(0);
        harness.Step(2);
        Assert.Null(harness.Inspector.SelectedObject);
        Assert.True(harness.Inspector.Visible);
        // The harness looks up the active scene on each read, so this compares the canvas with the
        // reloaded scene, not the one the test began with.
        Assert.Same(harness.Scene, harness.Inspector.Canvas!.Scene);
        // Lid is absent, so the crate is folded again.
        Assert.Equal(["Crate", "Lamp"], harness.RowLabels("Object").Select(l => l.TrimStart('+', ' ')));
    }

    [Fact]
    public void Failing_design_hooks_are_reported_on_the_status_line_and_the_game_goes_on()
    {
        using var harness = DesignPanelHarness.Start();
        harness.Tap(Key.F1);
        harness.ClickRow("Object", "Lamp");
        harness.ClickRow("Component", "GrumpyLamp");
        Assert.Equal("None", harness.CellText("Mood"));

        harness.ClickCell("brightness");
        harness.ClickButton("+");
        // The new value stays although the hook that ran after the write threw.
        Assert.Equal(1.1f, harness.Scene.FindComponent<GrumpyLamp>()!.brightness, 4);
        Assert.Contains("OnValidate of GrumpyLamp failed: bulb broke", harness.Inspector.Status);

        harness.ClickCell("Flicker");
        Assert.Contains("\"Flicker\" failed: no power", harness.Inspector.Status);
        // Further frames must run without an exception escaping from Step.
        harness.Step(5);
        Assert.True(harness.Inspector.Visible);
    }

    [Fact]
    public void The_hidden_inspector_allocates_nothing_per_frame()
    {
        using var harness = DesignPanelHarness.Start();
        // Shown and hidden once first, so the panel has been built and the test covers a hidden
        // panel, not one that was never opened; the ten frames after that let one-time allocations
        // happen before the count.
        harness.Tap(Key.F1);
        harness.Tap(Key.F1);
        harness.Step(10);
        // Counts this thread only, so tests running on other threads do not disturb it. The loop
        // calls the inspector alone, which leaves the engine's own allocations out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) harness.Inspector.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
