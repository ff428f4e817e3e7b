/*
 * Builds the frame's pose in arrays before any bone is touched. OnLateUpdate calls ResetPose, then
 * PoseLayer for each layer from the base up, then WritePose. Each layer samples its clips into the
 * layer arrays, which are then blended by weight into the pose arrays that the next layer starts
 * from.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// These arrays share the index order of _bones and are sized by BindBones; the pose arrays
    /// accumulate over the layers, the layer arrays are scratch space for one layer.
    /// </summary>
    private Vector3[] _posePositions = [];
    private Quaternion[] _poseRotations = [];
    private Vector3[] _poseScales = [];
    private Vector3[] _layerPositions = [];
    private Quaternion[] _layerRotations = [];
    private Vector3[] _layerScales = [];

    private void ResetPose()
    {
        _restPositions.CopyTo(_posePositions, 0);
        _restRotations.CopyTo(_poseRotations, 0);
        _restScales.CopyTo(_poseScales, 0);
    }

    private void PoseLayer(AnimatorLayerPlayback layer)
    {
        if (layer.Current < 0 || layer.Weight <= 0f)
        {
            return;
        }

        // Starting from the pose below means a bone this layer has no track for blends with itself
        // and stays put.
        _posePositions.CopyTo(_layerPositions, 0);
        _poseRotations.CopyTo(_layerRotations, 0);
        _poseScales.CopyTo(_layerScales, 0);
        if (layer.Previous >= 0)
        {
            // The outgoing state is laid down in full and the current one drawn over it: 0.05 s
            // into a 0.1 s blend gives the current state a weight of 0.5.
            Sample(layer, layer.Previous, layer.PreviousTime, 1f);
            Sample(layer, layer.Current, layer.CurrentTime, Math.Clamp(layer.BlendElapsed / layer.BlendDuration, 0f, 1f));
        }
        else
        {
            Sample(layer, layer.Current, layer.CurrentTime, 1f);
        }

        for (var bone = 0; bone < _bones.Count; bone++)
        {
            if (!layer.BoneInMask[bone])
            {
                continue;
            }

            // With 2 from below, 6 from this layer and a weight of 0.5, a coordinate becomes 4.
            _posePositions[bone] = Vector3.Lerp(_posePositions[bone], _layerPositions[bone], layer.Weight);
            _poseRotations[bone] = Quaternion.Slerp(_poseRotations[bone], _layerRotations[bone], layer.Weight);
            _poseScales[bone] = Vector3.Lerp(_poseScales[bone], _layerScales[bone], layer.Weight);
        }
    }

    private void Sample(AnimatorLayerPlayback layer, int state, float time, float weight)
    {
        var clip = layer.Layer.states[state].clip;
        if (clip is null || weight <= 0f)
        {
            return;
        }

        var clipTime = clip.TimeAt(time);
        // Entry i belongs to clip.tracks[i], so the track list must keep its order and length
        // after binding; -1 marks a track whose bone was not found.
        var bones = layer.TrackBones[state];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone < 0)
            {
                continue;
            }

            var track = clip.tracks[i];
            switch (track.property)
            {
                case AnimationTrackProperty.Position:
                    // An axis without a curve takes its rest value, not the value from lower
                    // layers.
                    _layerPositions[bone] = Vector3.Lerp(_layerPositions[bone], track.Evaluate(clipTime, _restPositions[bone]), weight);
                    break;
                case AnimationTrackProperty.Rotation:
                    // Curves are combined with the rest pose as Euler angles per axis, and only
                    // the finished rotation is blended as a quaternion.
                    _layerRotations[bone] = Quaternion.Slerp(_layerRotations[bone], Angles.FromEuler(track.Evaluate(clipTime, _restEulers[bone])), weight);
                    break;
                case AnimationTrackProperty.Scale:
                    _layerScales[bone] = Vector3.Lerp(_layerScales[bone], track.Evaluate(clipTime, _restScales[bone]), weight);
                    break;
            }
        }
    }

    private void WritePose()
    {
        // Bones outside a mask are written too, so local changes made to any bound bone since the
        // last frame are overwritten.
        for (var bone = 0; bone < _bones.Count; bone++)
        {
            var transform = _bones[bone];
            transform.LocalPosition = _posePositions[bone];
            transform.LocalRotation = _poseRotations[bone];
            transform.LocalScale = _poseScales[bone];
        }
    }
}
