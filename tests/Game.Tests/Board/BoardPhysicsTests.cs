/*
 * Loads each shipped level in turn and checks that gravity leaves its obstacles about where the
 * level placed them.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Tests.Board;

public sealed class BoardPhysicsTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    public void Dispose() => _game.Dispose();

    public static TheoryData<string> ShippedLevels => new(ContentPaths.AllLevels);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Board_SettlesWhereItWasPlaced_UnderPlayGravity(string name)
    {
        _game.Build();
        _game.Data.isTestLevel = true;
        // The test level is chosen by its index in play order, so the name is looked up in the
        // same list.
        _game.Data.levelIntTest = ContentPaths.AllLevels.ToList().IndexOf(name);
        _game.Tick();
        Physics.gravity = new Vector3(0, -45f, 0);
        var obstacles = _game.Gm.currentLevel!.levelObstacles;
        var start = obstacles.Select(o => o.Transform.Position).ToArray();
        // Ninety frames give 1.5 seconds to settle; sinking and drifting are then checked
        // separately.
        _game.Tick(90);
        for (int i = 0; i < obstacles.Length; i++)
        {
            var now = obstacles[i].Transform.Position;
            Assert.True(now.Y > 0f, $"{obstacles[i].Name} sank to {now}");
            Assert.True(Vector3.Distance(now, start[i]) < 0.35f, $"{obstacles[i].Name} moved from {start[i]} to {now}");
        }
    }
}
