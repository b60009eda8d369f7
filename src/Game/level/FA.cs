using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

/// <summary>
/// Receives animation events: the end of the chest-unlock ring, the end of the victory banner, the end of the
/// game scene's opening animation, and the moment a chest bursts open. Each receiver object lives for one event.
/// </summary>
public class FA : Behaviour
{
    public void meSetFalse(string s)
    {
        switch (s)
        {
            case "openChest":
                PlayerCtr.OpenChest();
                break;
            case "banner win":
                GCtr.SetMaskTransition(true, 0.3f, 0.6f, false);
                var hero = PlayerCtr.ins;
                hero?.StartRoutine(hero.delayShowComplete());
                break;
        }
        SceneObject.SetActive(false);
    }

    public void meSetDestroy(string s)
    {
        if (s == "loadingEnd")
        {
            if (FScript.checkCallOnce(DT.CHECKCALLONE.loadStageHelp))
            {
                // The very first start goes straight into the help stage.
                PCtr._PHome(true);
                PCtr._PHome(false);
                PCtr.gamePause = false;
                GCtr.Stage = 0;
                GCtr.ChangeStage(0);
            }
            else
            {
                PCtr._PHome(true);
                if (DT.RATING == 0) NC.showReview();
            }
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The chest's own opening animation calls this: a sparkle, then coins and gems thrown upwards.</summary>
    public void openChest()
    {
        var p = Transform.Position;
        OB._CREATEOB(5, new Vector3(p.X, p.Y + 1, 0));
        FScript.VibratePhone(1);
        AudioCtr.Plays(AudioCtr.NameSd._openChest);
        int coins = Rng.Range(2, 5);
        for (int i = 0; i < coins; i++)
            Throw(OB._CREATEOB(4, new Vector3(p.X, p.Y + 2, 0)));
        int gems = Rng.Range(1, 4);
        var sprites = GCtr.ins?.sprGem;
        for (int i = 0; i < gems; i++)
        {
            var gem = OB._CREATEOB(7, new Vector3(p.X, p.Y + 2, 0));
            int pick = Rng.Range(0, 3);
            if (gem.Transform.ChildCount > 0 && sprites != null && pick < sprites.Length
                && gem.GetChild(0).GetComponent<SpriteRenderer>() is { } sr)
                sr.Sprite = sprites[pick];
            Throw(gem);
        }
    }

    private static void Throw(SceneObject piece)
    {
        var v = new Vector2(Rng.Range(-4f, 4f), Rng.Range(6, 10));
        var rb = piece.GetComponent<RigidBody>();
        if (rb != null) rb.Velocity = v;
    }
}
