using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Monsters;

/// <summary>
/// Each kind, with the builder's defaults, beaten by a hero who only keeps a safe distance (and hops over thorn
/// balls), without losing a heart: the sensor areas and the magic circle's reach make every kind winnable.
/// </summary>
public class FightTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hero_who_keeps_its_distance_beats_each_kind_unhurt(int kind)
    {
        using var k = new MonsterKit();
        k.Teleport(30);
        k.Kit.Game.Settle();
        var at = new Vector2(37, k.Feet.Y + (kind == 1 ? 4 : 0));
        var m = k.Spawn<EnemiesCtr>(kind, at, width: kind == 2 ? 10 : 4);
        // Flyers are kept off to the side, out of the column they dive into; the rest at the magic circle's reach.
        var (near, far) = kind == 1 ? (3f, 6f) : (2.3f, 2.8f);

        int f = 0;
        while (m.SceneObject.ActiveSelf && f++ < 60 * 20)
        {
            float d = m.Transform.Position.X - k.Feet.X;
            float stick = d < near ? -1 : d > far ? 1 : 0;
            k.Kit.Game.Stick(stick);
            if (kind == 3 && BallComing(k.Feet.X)) PlayerCtr.SetJump(false);
            k.Frames(1);
        }

        Assert.False(m.SceneObject.ActiveSelf, $"the {Rigs.MonsterName(kind)} still stands with {m.blood} of {m.bloodMax}");
        Assert.Equal(3, k.Hero.Blood);
    }

    private static bool BallComing(float heroX)
    {
        foreach (var ball in ContactKit.ActivePoolObjects(PoolTemplates.ThornBallId))
        {
            float ahead = ball.Transform.Position.X - heroX;
            if (!ball.GetRequired<ThornsBallCtr>().dir && ahead > 0 && ahead < 1.6f) return true;
        }
        return false;
    }
}
