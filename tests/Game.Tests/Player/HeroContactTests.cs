/*
 * Checks the trigger callbacks exchanged by the hero and a zone, heard from either side. AddZone
 * hangs a trigger box on the running stage, and the Zone and HeroEar listeners append a word per
 * callback to their Heard lists, which the tests compare with the hero's path. A new or re-enabled
 * zone needs stepped frames before its contact begins, while switching it off must end the contact
 * immediately.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Player;

public class HeroContactTests
{
    /// <summary>
    /// The tag filter keeps contacts with anything but the hero out of the counts.
    /// </summary>
    private sealed class Zone : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnTriggerBegin(Collider other) { if (other.SceneObject.CompareTag("Player")) Heard.Add("begin"); }
        protected override void OnTriggerStay(Collider other) { if (other.SceneObject.CompareTag("Player")) Heard.Add("stay"); }
        protected override void OnTriggerEnd(Collider other) { if (other.SceneObject.CompareTag("Player")) Heard.Add("end"); }
    }

    private static readonly string[] Floor =
    [
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "    P                         ",
        "##############################",
    ];

    private static Zone AddZone(GameHarness g, float x, float width)
    {
        var o = new SceneObject("zone");
        o.Transform.LocalPosition = new Vector3(x, 1.5f, 0);
        o.AddComponent(new Collider { Size = new Vector2(width, 1), IsTrigger = true });
        var z = o.AddComponent(new Zone());
        o.Transform.SetParent(GCtr.StageIsRun!.Transform, true);
        return z;
    }

    [Fact]
    public void A_trigger_walked_into_is_entered_once_stays_and_is_left()
    {
        using var g = new GameHarness(Floor);
        g.Settle();
        var zone = AddZone(g, 10, 2);
        g.Stick(1);
        // The zone spans x 9 to 11, so x 14 is well clear of it. The frame cap stops a stuck hero
        // from looping forever.
        for (int f = 0; f < 400 && g.HeroPosition.X < 14; f++) g.Frames(1);
        g.Stick(0);
        g.Frames(3);
        Assert.Equal(1, zone.Heard.Count(h => h == "begin"));
        Assert.Equal(1, zone.Heard.Count(h => h == "end"));
        Assert.True(zone.Heard.Count(h => h == "stay") > 5);
        Assert.Equal(["begin", "stay"], zone.Heard.Take(2));
        Assert.Equal("end", zone.Heard[^1]);
    }

    /// <summary>
    /// Sits on the hero's own object, so it filters by the other side's name; floor contacts would
    /// otherwise mix in.
    /// </summary>
    private sealed class HeroEar : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnTriggerBegin(Collider other) { if (other.SceneObject.Name == "zone") Heard.Add("begin"); }
        protected override void OnTriggerEnd(Collider other) { if (other.SceneObject.Name == "zone") Heard.Add("end"); }
    }

    [Fact]
    public void Switching_the_trigger_off_while_the_hero_stands_in_it_ends_the_contact_on_the_hero_side()
    {
        using var g = new GameHarness(Floor);
        g.Settle();
        var ear = g.Hero.SceneObject.AddComponent(new HeroEar());
        // Centred on the standing hero, so the contact begins without any walking.
        var zone = AddZone(g, g.HeroPosition.X, 3);
        g.Frames(2);
        Assert.Equal(["begin"], ear.Heard);
        zone.SceneObject.SetActive(false);
        Assert.Equal(["begin", "end"], ear.Heard); // at once, not a frame later
        g.Frames(2);
        // The earlier end makes this a fresh contact, so a second begin is due.
        zone.SceneObject.SetActive(true);
        g.Frames(2);
        Assert.Equal(["begin", "end", "begin"], ear.Heard);
    }
}
