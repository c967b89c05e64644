/*
 * Fills a given scene in one call to Build, with each object positioned before it is added. It
 * uses the same templates and figure builder as the carriers, so changes to those show up here.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// A still life of the engine's effects for a quick look: a world label, a particle burst and a
/// carrier figure that collapses as a ragdoll onto a ground box.
public sealed class FxTestSceneBuilder(GameContent content, Palette palette)
{
    public void Build(Scene scene)
    {
        SceneStaging.AddCamera(scene, new Vector3(0, 4.5f, -7), new Vector3(25, 0, 0), SceneStaging.Sky);
        SceneStaging.AddSun(scene);

        var ground = new GameObject("Ground") { Layer = content.Layers.ground };
        var box = ground.AddComponent<BoxCollider>();
        // Half the box's height below zero puts its top face at y = 0, level with the figure's
        // feet; the mesh repeats the same centre and size.
        box.Center = new Vector3(0, -0.5f, 0);
        box.Size = new Vector3(20, 1, 20);
        Parts.Mesh(ground, "Grass", PrimitiveMesh.Box, palette["grass"], new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        scene.Add(ground);

        var labelObject = new GameObject("Label");
        labelObject.Transform.Position = new Vector3(0, 3.2f, 2);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = "x3";
        label.Size = 0.9f;
        scene.Add(labelObject);

        var templates = new WorldTemplates(palette, content);
        var burst = templates.CutEffect();
        burst.Transform.Position = new Vector3(1.6f, 1.4f, 1);
        scene.Add(burst);

        // BuildFigure rather than Build, so no Character or CarrierPose is attached. Only the hips
        // are needed, for the collapse.
        var figure = new CarrierBuilder(palette, content).BuildFigure("Ragdoll", content.Crew.rightColor,
            CarrierAnimations.Controller(), out var hips, out _, out _, out _);
        // Moving the figure after it is built is fine for the ragdoll, since joint anchors are
        // kept in each part's own space.
        figure.Transform.Position = new Vector3(0, 0, 1.5f);
        figure.AddComponent<CollapseAtStart>().hips = hips;
        scene.Add(figure);
    }
}
