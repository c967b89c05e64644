using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Animation;

// Bones: found once per controller, sampled into fixed buffers, written without allocating.
public sealed partial class Animator
{
    [NonSerialized] List<Transform> skeleton = new();
    [NonSerialized] Dictionary<Transform, int> skeletonIndex = new();
    [NonSerialized] List<BonePose> restPose = new();
    [NonSerialized] AnimatorController? poseController;
    [NonSerialized] int poseVersion = -1;
    [NonSerialized] Transform[] drivenBones = [];
    [NonSerialized] BonePose[] drivenRest = [];
    [NonSerialized] BoneChannels[] drivenChannels = [];
    [NonSerialized] int[][] trackSlots = [];
    [NonSerialized] Vector3[] currentPositions = [];
    [NonSerialized] Quaternion[] currentRotations = [];
    [NonSerialized] Vector3[] previousPositions = [];
    [NonSerialized] Quaternion[] previousRotations = [];

    /// Resolves every track of every state to a bone, once per controller. Runs at the first frame
    /// rather than on waking, so a figure whose bones are added after its animator still binds.
    void BindPose()
    {
        if (poseController == controller && (controller is null || poseVersion == controller.Version)) return;
        CaptureSkeleton();
        poseController = controller;
        poseVersion = controller?.Version ?? 0;

        var slotOf = new Dictionary<Transform, int>();
        var bones = new List<Transform>();
        var channels = new List<BoneChannels>();
        var states = controller?.StateList ?? [];
        trackSlots = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            var tracks = clip?.Tracks ?? [];
            var slots = new int[tracks.Count];
            for (int k = 0; k < tracks.Count; k++)
            {
                var track = tracks[k];
                var bone = FindBone(track.BonePath);
                if (bone is null)
                {
                    slots[k] = -1;
                    Warn($"animator on '{Name}': clip '{clip!.Name}' drives '{track.BonePath}', which is not below '{Name}'");
                    continue;
                }
                if (!slotOf.TryGetValue(bone, out int slot))
                {
                    slot = bones.Count;
                    slotOf.Add(bone, slot);
                    bones.Add(bone);
                    channels.Add(BoneChannels.None);
                }
                if (track.Rotation is not null) channels[slot] |= BoneChannels.Rotation;
                if (track.Position is not null) channels[slot] |= BoneChannels.Position;
                slots[k] = slot;
            }
            trackSlots[s] = slots;
        }

        drivenBones = bones.ToArray();
        drivenChannels = channels.ToArray();
        drivenRest = new BonePose[bones.Count];
        for (int i = 0; i < bones.Count; i++) drivenRest[i] = RestPoseOf(bones[i]);
        currentPositions = new Vector3[bones.Count];
        currentRotations = new Quaternion[bones.Count];
        previousPositions = new Vector3[bones.Count];
        previousRotations = new Quaternion[bones.Count];
    }

    /// Keeps the local pose of every object below the animator that it has not seen before: on
    /// waking, the whole figure; at a later bind, bones added since, as they stand then.
    void CaptureSkeleton() => CaptureBelow(Transform);

    void CaptureBelow(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (skeletonIndex.TryAdd(child, skeleton.Count))
            {
                skeleton.Add(child);
                restPose.Add(BonePose.Of(child));
            }
            CaptureBelow(child);
        }
    }

    BonePose RestPoseOf(Transform bone) => restPose[skeletonIndex[bone]];

    Transform? FindBone(string path)
    {
        var bone = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = bone.Find(part);
            if (next is null) return null;
            bone = next;
        }
        return bone;
    }

    /// Bones that have since left the figure (a prop moved to another parent) are left where they are.
    void RestoreRestPose()
    {
        for (int i = 0; i < skeleton.Count; i++)
            if (skeleton[i].Exists() && skeleton[i].IsChildOf(Transform)) restPose[i].ApplyTo(skeleton[i]);
    }

    /// The pose of a state <paramref name="time"/> seconds in: its clip's keys over the rest pose.
    void SamplePose(int stateIndex, float time, Vector3[] positions, Quaternion[] rotations)
    {
        for (int i = 0; i < drivenRest.Length; i++)
        {
            positions[i] = drivenRest[i].Position;
            rotations[i] = drivenRest[i].Rotation;
        }
        var clip = poseController!.StateList[stateIndex].Clip;
        if (clip is null) return;
        float local = clip.LocalTime(time);
        var tracks = clip.TrackArray;
        var slots = trackSlots[stateIndex];
        for (int k = 0; k < slots.Length; k++)
        {
            int slot = slots[k];
            if (slot < 0) continue;
            var track = tracks[k];
            if (track.Rotation is { } rotation) rotations[slot] = Euler.ToQuaternion(rotation.Sample(local, clip.Loop, clip.Length));
            if (track.Position is { } position) positions[slot] = position.Sample(local, clip.Loop, clip.Length);
        }
    }

    void SnapshotPose(Vector3[] positions, Quaternion[] rotations)
    {
        for (int i = 0; i < drivenBones.Length; i++)
        {
            positions[i] = drivenBones[i].LocalPosition;
            rotations[i] = drivenBones[i].LocalRotation;
        }
    }

    /// Writes the driven channels: the previous pose faded into the current one by <paramref name="weight"/>.
    void WritePose(float weight)
    {
        for (int i = 0; i < drivenBones.Length; i++)
        {
            var bone = drivenBones[i];
            var channels = drivenChannels[i];
            if ((channels & BoneChannels.Rotation) != 0)
                bone.LocalRotation = weight >= 1f ? currentRotations[i] : Quaternion.Slerp(previousRotations[i], currentRotations[i], weight);
            if ((channels & BoneChannels.Position) != 0)
                bone.LocalPosition = weight >= 1f ? currentPositions[i] : Vector3.Lerp(previousPositions[i], currentPositions[i], weight);
        }
    }
}
