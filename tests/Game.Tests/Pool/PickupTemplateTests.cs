/*
 * Follows each pickup kind from the throw to the hero's touch in a bare PoolScene. The pickup
 * comes out of the pool above a ground collider, is thrown, and runs for 240 frames so that it can
 * bounce and settle. A kinematic hero is then placed beside it, and TouchProbe collects the
 * colliders the engine reports to that hero. The assertions go from the touched collider up to its
 * parent and back down to the picture.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Pool;

public class PickupTemplateTests
{
    [Theory]
    [InlineData(PoolTemplates.CoinId, "Coin")]
    [InlineData(PoolTemplates.DropId, "Coin")]
    [InlineData(PoolTemplates.GemId, "gem")]
    public void A_pickup_bounces_onto_the_ground_and_the_hero_touches_a_tagged_child_whose_parent_shows_its_picture(int id, string tag)
    {
        using var s = new PoolScene();
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and a resting pickup's
        // centre should sit at half its own height.
        s.Add("ground", new Vector3(0, -0.5f, 0), "Ground", GameLayers.Ground, new Vector2(20, 1));
        var pickup = OB._CREATEOB(id, new Vector3(0, 2, 0));
        var rb = pickup.GetRequired<RigidBody>();
        rb.Velocity = new Vector2(1, 6); // as a chest or a dying monster throws it
        if (id == PoolTemplates.GemId) pickup.GetChild(0).GetRequired<SpriteRenderer>().Sprite = PickupArt.Gem[2];

        bool falling = false, bounced = false;
        for (int i = 0; i < 240; i++)
        {
            s.Frames(1);
            // The throw starts upwards at 6, so an upward speed counts as a bounce only after a
            // fall faster than 1 has been seen.
            if (rb.Velocity.Y < -1) falling = true;
            else if (falling && rb.Velocity.Y > 0.5f) bounced = true;
        }
        Assert.True(bounced);
        float half = pickup.GetRequired<Collider>().Size.Y / 2;
        Assert.InRange(pickup.Transform.Position.Y, half - 0.02f, half + 0.05f);

        var hero = s.Add("hero", pickup.Transform.Position + new Vector3(0.2f, 0, 0), "Player", GameLayers.Player, new Vector2(0.6f, 1), trigger: true);
        hero.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        var touches = hero.AddComponent(new TouchProbe());
        s.Frames(1);

        var touched = Assert.Single(touches.Others, c => c.SceneObject.Tag == tag);
        Assert.True(touched.IsTrigger);
        var owner = touched.Transform.Parent!.SceneObject;
        Assert.Same(pickup, owner);
        var picture = owner.GetChild(0).GetRequired<SpriteRenderer>().Sprite;
        Assert.NotNull(picture);
        if (id == PoolTemplates.GemId) Assert.Same(PickupArt.Gem[2], picture);
        if (id == PoolTemplates.CoinId) Assert.Contains(picture, PickupArt.Coin);
    }

    /// <summary>The colliders the hero's trigger handling would be given.</summary>
    private sealed class TouchProbe : Behaviour
    {
        public readonly List<Collider> Others = new();

        protected override void OnTriggerBegin(Collider other) => Others.Add(other);
    }
}
