/*
 * Relays a video player's loop point as a parameterless game event: Start subscribes to the
 * player, and the handler raises the event. Without a player assigned before Start, nothing is
 * subscribed.
 */
using Velmarch.Engine.Animation;

namespace Velmarch;

/// <summary>Reports the end of an opening video.</summary>
public sealed class SceneOpeningController : Behaviour
{
    public VideoPlayer? videoPlayer;

    public readonly GameEvent onFinishVideoPlayer = new(nameof(onFinishVideoPlayer));

    protected override void Start() => videoPlayer?.loopPointReached.AddListener(OnFinishVideoPlayer, this);

    public void OnFinishVideoPlayer(VideoPlayer source) => onFinishVideoPlayer.Invoke();
}
