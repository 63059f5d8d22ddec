using System.Collections;
using PawBoutique.Engine;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>The shop scene's jumps: what the floor's table buttons and the shortage messages ask for,
/// and the owner of the room jumps that run over several frames.</summary>
public sealed class NavigationJump : Component, INavigationJump
{
    public void JumpTo(int id, object? param) => _ = JumpUtils.JumpTo(id, param);

    /// <summary>The scene's jump component; one is made when the scene has none.</summary>
    public static NavigationJump Of(Runtime runtime) =>
        runtime.FindObjectOfType<NavigationJump>() ?? runtime.CreateObject("JumpUtils").AddComponent<NavigationJump>();

    /// <summary>Several room jumps may run at once; each ends once the camera rests in its room.</summary>
    public void MoveCamera(CameraContol camera, int target) => StartRoutine(MoveRoom(camera, target));

    // The first slide starts at once; each following attempt waits one second longer than the one before,
    // and looks at the room again after waiting, so a camera that arrived meanwhile is not sent further.
    private static IEnumerator MoveRoom(CameraContol camera, int target)
    {
        for (var attempt = 0; camera.pos != target; attempt++)
        {
            if (attempt > 0)
                yield return Wait.Seconds(attempt);
            if (camera.pos == target)
                yield break;
            if (target < camera.pos)
                camera.LeftMove();
            else
                camera.RightMove();
        }
    }
}
