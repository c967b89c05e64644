using System.Numerics;
using Ferngrove.Desktop.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// Sound in a frame of the game scene: the cues a busy frame plays (a stand of cuts, planks,
/// wood landing) through the audio facility and, where one opens, the raylib device. Target:
/// no allocation in a frame with sound, as in one without.
public static class SoundBench
{
    const int Frames = 2_000;

    public static void Run()
    {
        var log = new Log();
        using var game = HeadlessGame.Start(log: log);
        var runtime = game.Runtime;
        var moments = GameMoments.Of(game.Scene);
        var carrier = GameManager.instance.playerScript.leftCharacter;
        var device = RaylibAudioBackend.Open(log);
        runtime.Audio.Backend = device;
        Console.WriteLine(device is null
            ? "no audio device: the facility alone is measured (start a sound server to include the device)"
            : "the default audio device is open: plays go through raylib");
        try
        {
            Program.Measure("game frame, no sound played", Frames, () => runtime.Step(HeadlessRunner.Frame));
            Program.Measure("game frame, 4 cuts + 2 planks + 8 landings", Frames, () =>
            {
                for (int i = 0; i < 4; i++) moments.Raise(new TreeFelled(Vector3.Zero));
                for (int i = 0; i < 2; i++) moments.Raise(new PlankLaid(CrewSide.Left, Vector3.Zero));
                for (int i = 0; i < 8; i++) moments.Raise(new WoodClaimed(carrier));
                runtime.Step(HeadlessRunner.Frame);
            });
            Console.WriteLine($"plays started {runtime.Audio.TotalPlayed}, turned away for busy voices {runtime.Audio.DroppedForVoices}");
        }
        finally
        {
            runtime.Audio.Backend = null;
            device?.Dispose();
        }
    }
}
