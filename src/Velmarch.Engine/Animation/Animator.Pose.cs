using System.Numerics;

namespace Velmarch.Engine.Animation;

/*
 * The rest pose is what the object would be without the animator. Each write remembers what it wrote; if the transform
 * differs at the next write, game code moved it, and the new rest is the current value with the last offset taken off.
 * So `localPosition += step` by game code carries through, and nothing drifts.
 */
public sealed partial class Animator
{
    PoseChannels applied;
    Vector3 restPosition, lastPositionOffset, lastWrittenPosition;
    Quaternion restRotation = Quaternion.Identity, lastRotationOffset = Quaternion.Identity, lastWrittenRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One, lastScaleFactor = Vector3.One, lastWrittenScale = Vector3.One;

    /// <summary>The alpha the current clip asks of a canvas group (1 when none is driven).</summary>
    public float Alpha => (applied & PoseChannels.Alpha) != 0 ? currentPose.Alpha : 1f;

    void Apply(in Pose pose, PoseChannels channels)
    {
        var t = transform;
        var mask = channels | applied;
        if ((mask & PoseChannels.Position) != 0)
        {
            var cur = t.localPosition;
            if ((applied & PoseChannels.Position) == 0) restPosition = cur;
            else if (cur != lastWrittenPosition) restPosition = cur - lastPositionOffset;
            var offset = (channels & PoseChannels.Position) != 0 ? pose.Position : Vector3.Zero;
            var o = restPosition + offset;
            t.localPosition = o;
            lastWrittenPosition = t.localPosition;
            lastPositionOffset = offset;
        }
        if ((mask & PoseChannels.Rotation) != 0)
        {
            var cur = t.localRotation;
            if ((applied & PoseChannels.Rotation) == 0) restRotation = cur;
            else if (cur != lastWrittenRotation) restRotation = cur * Quaternion.Inverse(lastRotationOffset);
            var offset = (channels & PoseChannels.Rotation) != 0 && pose.Rotation != Vector3.Zero
                ? Mathx.Euler(pose.Rotation) : Quaternion.Identity;
            t.localRotation = Quaternion.Normalize(restRotation * offset);
            lastWrittenRotation = t.localRotation;
            lastRotationOffset = offset;
        }
        if ((mask & PoseChannels.Scale) != 0)
        {
            var cur = t.localScale;
            if ((applied & PoseChannels.Scale) == 0) restScale = cur;
            else if (cur != lastWrittenScale) restScale = Unscale(cur, lastScaleFactor);
            var factor = (channels & PoseChannels.Scale) != 0 ? pose.Scale : Vector3.One;
            t.localScale = restScale * factor;
            lastWrittenScale = t.localScale;
            lastScaleFactor = factor;
        }
        ApplyAlpha(pose, channels, mask);
        applied = channels;
    }

    static Vector3 Unscale(Vector3 current, Vector3 factor) => new(
        factor.X != 0f ? current.X / factor.X : current.X,
        factor.Y != 0f ? current.Y / factor.Y : current.Y,
        factor.Z != 0f ? current.Z / factor.Z : current.Z);

    /// <summary>Takes the animator's offsets off the transform (on disable).</summary>
    void RestoreRest()
    {
        if (applied == PoseChannels.None) return;
        Apply(Pose.Identity, PoseChannels.None);
        currentPose = Pose.Identity;
        currentChannels = PoseChannels.None;
    }

    partial void ApplyAlphaTarget(float alpha, bool driven);

    void ApplyAlpha(in Pose pose, PoseChannels channels, PoseChannels mask)
    {
        if ((mask & PoseChannels.Alpha) == 0) return;
        bool driven = (channels & PoseChannels.Alpha) != 0;
        ApplyAlphaTarget(driven ? pose.Alpha : 1f, driven);
    }
}
