/*
 * Builds the playable scene in code from the designer content and the palette. Build makes the
 * main objects through the helpers below, links their components by direct assignment, and adds
 * them to the scene in a fixed order. The runner comes early because the manager, moments, water
 * and scenery all need a reference to it. The moments builder needs both the runner and the camera
 * rig, and the screens come last because the hints and the lose card's fault line are attached to
 * them.
 */
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// Assembles the game scene: the tuning record and the managers (in their wake order), the
/// runner with its carriers and saw, the level builder, the camera rig, light, water, the finish
/// line and the screens. Templates are built here too and kept outside the scene.
public sealed class GameSceneBuilder(GameContent content, Palette palette)
{
    public void Build(Scene scene)
    {
        var templates = new WorldTemplates(palette, content);

        scene.RenderSettings.Ambient = palette["ambient"].Color;
        scene.RenderSettings.FogColor = palette["fog"].Color;
        scene.RenderSettings.FogStart = content.Camera.fogStart;
        scene.RenderSettings.FogEnd = content.Camera.fogEnd;

        var tuningObject = new GameObject("Tuning");
        BuildTuning(tuningObject, templates);
        scene.Add(tuningObject);

        var managerObject = new GameObject("Game Manager");
        var game = managerObject.AddComponent<GameManager>();
        game.trash = Parts.Child(managerObject, "Trash", Vector3.Zero).Transform;
        game.hand = BuildHandMarker(managerObject).Transform;

        // Both objects are passed because the parts are split: the carriers hang under the runner,
        // while the saw and its contact box hang under the manager and are not carried by the
        // runner's transform.
        var runnerObject = new GameObject("Runner");
        var runner = BuildRunner(runnerObject, managerObject);
        game.playerScript = runner;

        var levelObject = new GameObject("Level Manager");
        var level = BuildLevelManager(levelObject);
        game.levelScript = level;

        var rigObject = new GameObject("Camera Rig");
        game.cameraController = BuildCameraRig(rigObject);

        // The order of these calls is the wake order, with Tuning already in from above. The
        // manager's links to the runner, level and camera are set before it is added. Keep the rig
        // ahead of the moments, whose view offsets are applied on top of the rig's pose.
        scene.Add(managerObject);
        scene.Add(new GameObject("Input Manager")).AddComponent<InputManager>();
        scene.Add(new GameObject("Haptic Manager")).AddComponent<HapticManager>();
        scene.Add(levelObject);
        scene.Add(runnerObject);
        scene.Add(rigObject);
        var moments = new MomentsBuilder(content.Moments, palette);
        scene.Add(moments.Build(runner, game.cameraController));
        scene.Add(BuildLight());
        scene.Add(BuildWater(runner));
        scene.Add(BuildScenery(runner));
        var finish = BuildFinishLine();
        scene.Add(finish);
        // The level object has already joined the scene here, so nothing that LevelManager does on
        // joining can count on finishLine.
        level.finishLine = finish.Transform;

        // Comes after moments.Build, which creates the Fault handed to the lose menu below; before
        // that call Fault is null. The same MomentsBuilder then draws its hints into the game menu
        // made here.
        var menus = new ScreenBuilder(scene, content.Moments).Build();
        moments.BuildHints(menus.gameMenu);
        menus.loseMenu.GetComponent<LoseCauseLine>()!.fault = moments.Fault;
    }

    PrefAndConst BuildTuning(GameObject obj, WorldTemplates templates)
    {
        var t = content.Tuning;
        var tuning = obj.AddComponent<PrefAndConst>();
        tuning.data = t;
        tuning.endMaterials = templates.EndMaterials();
        tuning.hapticS = [ScreenBuilder.HapticOnSprite, ScreenBuilder.HapticOffSprite];
        tuning.winFx = templates.WinEffect();
        tuning.cutFx = templates.CutEffect();
        tuning.rockFx = templates.RockEffect();
        // Content stores layer indices, and these two fields take bit masks: index 3 becomes 1 <<
        // 3 = 8. The 0 to 31 range in LayerData keeps the shift within an int.
        tuning.groundLayer = 1 << content.Layers.ground;
        tuning.sawLayer = 1 << content.Layers.saw;
        tuning.collectiblePrefab = templates.Tree();
        tuning.obstaclePrefab = templates.Rock();
        tuning.sawChunck = templates.SawSegment();
        tuning.scoreText = templates.ScoreLabel();
        tuning.roadPrefab = templates.Road();
        tuning.bridgePiecePrefab = templates.BridgePiece();
        tuning.woodPiecePrefab = templates.WoodPiece();
        tuning.woodBridgePrefab = templates.WoodBridge();
        tuning.endTreePrefab = templates.EndTree();
        tuning.pickupPrefab = templates.Crate();
        return tuning;
    }

    /// <summary>
    /// Returns the Player with its crew data, pivot, carriers, saw, handle and contact collider
    /// assigned.
    /// </summary>
    Player BuildRunner(GameObject runnerObject, GameObject managerObject)
    {
        var crew = content.Crew;
        var runner = runnerObject.AddComponent<Player>();
        runner.crew = crew;
        runner.actualPercent = crew.startPercent;

        var center = Parts.Child(runnerObject, "Rotation Center", Vector3.Zero);
        runner.rotationCenter = center.Transform;
        var controller = CarrierAnimations.Controller();
        var carriers = new CarrierBuilder(palette, content);
        runner.leftCharacter = carriers.Build("Left Carrier", crew.leftColor, controller);
        // The carrier is built without a parent. With keepWorldPose off, its local pose is kept
        // and now counts from the rotation center, so it turns with that pivot.
        runner.leftCharacter.Transform.SetParent(center.Transform, keepWorldPose: false);
        runner.rightCharacter = carriers.Build("Right Carrier", crew.rightColor, controller);
        runner.rightCharacter.Transform.SetParent(center.Transform, keepWorldPose: false);

        var saw = Parts.Child(managerObject, "Saw", Vector3.Zero);
        runner.saw = saw.Transform;
        // The quarter turn about Y lays the handle's Z axis along the saw's X axis. The grip's
        // offset of -0.12 on Z therefore sits at -0.12 on the saw's X, and its own 90 degree turn
        // about X lays the capsule along that same line.
        var handle = Parts.Child(saw, "Handle", Vector3.Zero, new Vector3(0, 90, 0));
        Parts.Mesh(handle, "Grip", PrimitiveMesh.Capsule, palette["handle"], new Vector3(0, 0, -0.12f), new Vector3(0.22f, 0.42f, 0.22f), new Vector3(90, 0, 0));
        Parts.Mesh(handle, "Cap", PrimitiveMesh.Sphere, palette["steelDark"], new Vector3(0, 0, 0.02f), new Vector3(0.12f));
        runner.handle = handle.Transform;

        // The box collider below has size one, so this scale alone sets the contact volume: 1 by
        // 0.3 by 0.55.
        var contact = Parts.Child(managerObject, "Saw Contact", Vector3.Zero, scale: new Vector3(1, 0.3f, 0.55f));
        contact.Tag = "Saw";
        // This takes the plain layer index, while BuildTuning turns the same content value into a
        // mask. Both must keep coming from content.Layers.saw to match.
        contact.Layer = content.Layers.saw;
        var box = contact.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
        // Kinematic, so forces and gravity do not move the contact box; its transform is placed by
        // code.
        contact.AddComponent<RigidBody>().IsKinematic = true;
        runner.centerCollider = box;
        return runner;
    }

    LevelManager BuildLevelManager(GameObject obj)
    {
        var data = content.Level;
        var level = obj.AddComponent<LevelManager>();
        level.data = data;
        level.laying = obj.AddComponent<LevelLaying>();
        level.laying.data = content.Laying;
        // Select keeps the file's order, so the ascending band levels checked in
        // GameContent.Validate hold in this array too.
        level.allProgression = content.Progression.Select(p => p.ToRecord()).ToArray();
        return level;
    }

    CameraController BuildCameraRig(GameObject rig)
    {
        var controller = rig.AddComponent<CameraController>();
        var cameraObject = Parts.Child(rig, "Main Camera", Vector3.Zero);
        var cam = cameraObject.AddComponent<Camera>();
        cam.NearClip = content.Camera.nearClip;
        cam.FarClip = content.Camera.farClip;
        cam.Background = palette["sky"].Color;
        controller.cam = cam;
        controller.camDataInGame = content.Camera.camDataInGame.ToCamData();
        controller.camDataWide = content.Camera.camDataWide.ToCamData();
        controller.wideFrom = content.Camera.wideFrom;
        controller.wideAt = content.Camera.wideAt;
        controller.camDataStart = content.Camera.camDataStart.ToCamData();
        controller.camDataEnd = content.Camera.camDataEnd.ToCamData();
        // Left until the end so that the controller has its camera, poses and wide-view values
        // before it is asked for a pose. The pose depends on the camera's aspect ratio.
        controller.SetOnTarget(controller.InGamePose(cam.Aspect), Vector3.Zero);
        return controller;
    }

    GameObject BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = content.Camera.sunRotation;
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = palette["sunlight"].Color;
        light.Intensity = content.Camera.sunIntensity;
        return sun;
    }

    GameObject BuildWater(Player runner)
    {
        var water = new GameObject("Water");
        var material = palette.Variant("water", m => m.WaveStrength = 1f);
        // The surface lies 0.45 below height zero and is finite, 220 by 360, which is why
        // WaterFollow is given the runner's transform.
        Parts.Mesh(water, "Surface", PrimitiveMesh.Plane, material, new Vector3(0, -0.45f, 0), new Vector3(220, 1, 360));
        water.AddComponent<WaterFollow>().runner = runner.Transform;
        return water;
    }

    GameObject BuildScenery(Player runner)
    {
        var scenery = new GameObject("Scenery");
        var decor = scenery.AddComponent<Scenery>();
        decor.runner = runner.Transform;
        decor.islets = new SceneryTemplates(palette).Islets();
        return scenery;
    }

    /// <summary>
    /// The parts are placed around the object's own origin, centred on the road's width, so moving
    /// the returned object moves the whole finish line.
    /// </summary>
    GameObject BuildFinishLine()
    {
        var finish = new GameObject("Finish Line");
        const int tiles = 12;
        // The tiles span the road exactly, whatever its width. A road 12 wide gives tiles 1 wide,
        // centred from x = -5.5 to 5.5, in two rows at z = -0.5 and 0.5.
        float width = content.Level.roadWidth / tiles;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < tiles; i++)
            {
                // The sum of column and row alternates both ways, which makes the checkerboard:
                // tile 0 is white in row 0 and black in row 1.
                var material = (i + row) % 2 == 0 ? palette["finishWhite"] : palette["finishBlack"];
                float x = -content.Level.roadWidth / 2 + width * (i + 0.5f);
                Parts.Mesh(finish, "Tile", PrimitiveMesh.Box, material, new Vector3(x, 0.01f, (row - 0.5f) * width), new Vector3(width, 0.03f, width));
            }
        foreach (float side in new[] { -1f, 1f })
        {
            // Posts stand 0.3 outside the road's edges. On a road 12 wide they are at x = -6.3 and
            // 6.3, and the 12.9 wide banner reaches 6.45 on each side, just past the post centres.
            float x = side * (content.Level.roadWidth / 2 + 0.3f);
            Parts.Mesh(finish, "Post", PrimitiveMesh.Cylinder, palette["finishWhite"], new Vector3(x, 2.2f, 0), new Vector3(0.3f, 4.4f, 0.3f));
        }
        Parts.Mesh(finish, "Banner", PrimitiveMesh.Box, palette["end1"], new Vector3(0, 4.3f, 0), new Vector3(content.Level.roadWidth + 0.9f, 0.7f, 0.12f));
        // The banner is 0.12 thick, so its face is at z = -0.06. At -0.1 the text stands 0.04
        // clear of it; any offset smaller than 0.06 would sink the text into the box.
        var label = Parts.Child(finish, "Banner Label", new Vector3(0, 4.3f, -0.1f)).AddComponent<TextLabel>();
        label.Text = "FINISH";
        label.Size = 0.55f;
        // Keeps the text lying along the banner instead of turning towards the camera.
        label.FaceCamera = false;
        return finish;
    }

    GameObject BuildHandMarker(GameObject parent)
    {
        var hand = Parts.Child(parent, "Hand", Vector3.Zero);
        Parts.Mesh(hand, "Palm", PrimitiveMesh.Sphere, palette["hand"], Vector3.Zero, new Vector3(0.5f, 0.2f, 0.6f));
        // Turned 90 degrees about X so that the capsule points forward along Z from the palm.
        Parts.Mesh(hand, "Finger", PrimitiveMesh.Capsule, palette["hand"], new Vector3(0, 0, 0.45f), new Vector3(0.18f, 0.5f, 0.18f), new Vector3(90, 0, 0));
        return hand;
    }
}
