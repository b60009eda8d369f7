using System.Collections;
using Sparkhop.Engine.Rendering;

/// <summary>
/// The root of every stage instance: when the stage becomes active it places and resets the hero, resets the
/// counters and the pools, and points the stage's room cameras at the hero.
/// </summary>
public class StageCtr : Behaviour
{
    /// <summary>Container of the rooms; each room's first child carries its virtual camera.</summary>
    public SceneObject? boxRoom;
    public Transform? pos_player;
    /// <summary>Doors that switches open, by the number a switch carries as its name.</summary>
    public SceneObject[] door = [];

    protected override void OnEnabled() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        if (pos_player != null) PlayerCtr.starPos = pos_player.Position2;
        Awards.StageStarted();
        Sparkhop.Game.Options.StageTimer.Start();
        PlayerCtr.ResetPlayer();
        GCtr.ResetGame();
        PlayerCtr.ins?.SceneObject.SetActive(true);
        var follow = PlayerCtr.ins?.obCmFollow?.Transform;
        if (boxRoom != null)
        {
            foreach (var room in boxRoom.Transform.Children)
            {
                if (room.ChildCount == 0) continue;
                var vcam = room.GetChild(0).SceneObject.GetComponent<VirtualCamera>();
                if (vcam != null) vcam.Follow = follow;
            }
        }
        yield break;
    }
}
