/*
 * Runs many level loads that each reserve room for large pools, to check that the engine goes on
 * working and that earlier levels' copies are gone. The template carries an updating component, a
 * child renderer and a collider, so one copy involves frame steps, rendering and physics.
 */
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class CopyReservationTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private sealed class Ticking : Component
    {
        protected internal override void Update() { }
    }

    private static GameObject Template()
    {
        var template = GameObject.CreateTemplate("item");
        template.AddComponent<Ticking>();
        new GameObject("look", template.Transform).AddComponent<MeshRenderer>();
        template.AddComponent<SphereCollider>();
        return template;
    }

    // A battle per level reserves room for its pools; the reservations must not pile up from level to level.
    [Fact]
    public void ReserveForCopies_KeepsWorking_ThroughManyLevelsOfLargePools()
    {
        _engine.Scenes.Register("Board", scene => { _ = new GameObject("board"); });
        var template = Template();
        _ = _engine.Physics;
        for (int level = 0; level < 40; level++)
        {
            _engine.Scenes.LoadScene("Board", immediately: true);
            // Reserving twice per level asks for 5,000 copies 80 times, 400,000 in all if requests
            // added up, though each level makes just three.
            _engine.ReserveForCopies(template, 5000);
            _engine.ReserveForCopies(template, 5000);
            for (int i = 0; i < 3; i++) GameObject.Instantiate(template);
            _engine.Tick(1f / 60f);
        }
        // Each load replaces the previous level's objects, so only the last three copies remain.
        Assert.Equal(3, _engine.Render.Renderers.Count);
    }
}
