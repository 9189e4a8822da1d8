using Engine.Animation;
using Engine.Motion.Curves;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Clips that pose one body part: every clip writes the same channels (offset, scale, tilt, colour and
/// whether the part's aura shows), each either held or keyed, so whichever state an animator is in
/// fully decides the pose, and a state cut short leaves nothing behind.
/// </summary>
internal static class PoseClips
{
    /// <summary>A channel: one value held, or time and value pairs.</summary>
    public readonly struct Channel
    {
        private readonly float[] keys;

        private Channel(float[] keys) => this.keys = keys;

        public static Channel Hold(float value) => new([0f, value]);

        public static Channel Keys(params float[] timeValuePairs) => new(timeValuePairs);

        public static implicit operator Channel(float value) => Hold(value);

        public Curve ToCurve()
        {
            var curve = new Curve();
            for (int i = 0; i + 1 < keys.Length; i += 2) curve.AddKey(new CurveKey(keys[i], keys[i + 1]));
            return curve;
        }
    }

    /// <summary>The pose a clip gives the part at <paramref name="path"/> (and the aura at <paramref name="auraPath"/>, when there is one).</summary>
    public sealed class Pose
    {
        public Channel X { get; init; } = 0f;
        public Channel Y { get; init; } = 0f;
        public Channel ScaleX { get; init; } = 1f;
        public Channel ScaleY { get; init; } = 1f;
        public Channel Tilt { get; init; } = 0f;
        public Channel Red { get; init; } = 1f;
        public Channel Green { get; init; } = 1f;
        public Channel Blue { get; init; } = 1f;
        public Channel Alpha { get; init; } = 1f;
        public Channel Aura { get; init; } = 0f;
        public Channel Extra { get; init; } = 0f;
    }

    /// <summary>
    /// A clip of <paramref name="length"/> seconds (its end marked by a held key so shorter channels keep their
    /// last value to the end). <paramref name="extraPath"/> names a second part turned by <see cref="Pose.Extra"/> degrees.
    /// </summary>
    public static AnimationClip Make(string name, float length, bool looping, string path, string? auraPath, Pose pose, string? extraPath = null)
    {
        var clip = new AnimationClip(name, looping);
        clip.Animate(path, ClipProperty.LocalPositionX, pose.X.ToCurve());
        clip.Animate(path, ClipProperty.LocalPositionY, pose.Y.ToCurve());
        clip.Animate(path, ClipProperty.LocalScaleX, pose.ScaleX.ToCurve());
        clip.Animate(path, ClipProperty.LocalScaleY, pose.ScaleY.ToCurve());
        clip.Animate(path, ClipProperty.LocalEulerZ, pose.Tilt.ToCurve());
        clip.Animate(path, ClipProperty.ColorR, pose.Red.ToCurve());
        clip.Animate(path, ClipProperty.ColorG, pose.Green.ToCurve());
        clip.Animate(path, ClipProperty.ColorB, pose.Blue.ToCurve());
        clip.Animate(path, ClipProperty.ColorA, pose.Alpha.ToCurve());
        if (auraPath != null) clip.Animate(auraPath, ClipProperty.Active, pose.Aura.ToCurve());
        if (extraPath != null) clip.Animate(extraPath, ClipProperty.LocalEulerZ, pose.Extra.ToCurve());
        // A held key at the end gives the clip its length.
        clip.Animate(path, ClipProperty.LocalPositionZ, Curve.Linear(0f, 0f, length, 0f));
        return clip;
    }
}
