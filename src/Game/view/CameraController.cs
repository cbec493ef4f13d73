using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Game.View;

/// <summary>
/// The gameplay camera rig, on the main camera: during collection it follows the hole at an offset that widens
/// with the hole's size; at the battle it turns to the field; during the battle it runs short scripted moves
/// (kick, move to the farmer) and offers a field-of-view toggle. One per gameplay scene, reached through
/// <see cref="inst"/>. Main thread only.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Offset per unit of zoom factor: 48/7 up and 38/7 back, as 32-bit floats.</summary>
    public static readonly Vector3 ZoomStep = new(0f, 6.857143f, -5.428571f);

    /// <summary>Where the battle turn puts the camera, and where it puts the hole.</summary>
    public static readonly Vector3 BattleCameraPosition = new(0f, 10.6f, -15.5f);
    public static readonly Vector3 BattleHolePosition = new(0f, 0f, -11f);

    /// <summary>The farmer shot at the end of the battle.</summary>
    public static readonly Vector3 FarmerPosition = new(1.6f, 1.8f, -14f);

    /// <summary>The two fields of view the zoom button toggles between, in degrees.</summary>
    public const float NormalFieldOfView = 54f, WideFieldOfView = 75f;

    /// <summary>Camera position relative to the hole while following; the camera's local position at start-up, then eased by <see cref="ResetCamera"/>.</summary>
    public Vector3 offset;
    /// <summary>The offset adopted after the battle turn (scene data).</summary>
    public Vector3 offset2;
    /// <summary>Offset per unit of zoom factor; set at start-up to <see cref="ZoomStep"/>.</summary>
    public Vector3 step;
    /// <summary>Follow rate per second (scene data).</summary>
    public float followSpeed;
    /// <summary>The camera rig; set at creation when no live rig is registered.</summary>
    public static CameraController? inst;
    /// <summary>Nothing uses it.</summary>
    public Vector3 addVector;
    /// <summary>True while the battle turn runs; the camera does not follow meanwhile.</summary>
    public bool isRotating;
    /// <summary>Marker placed where the camera starts, then at <see cref="offset2"/> when the battle turn begins.</summary>
    public Transform? dummyObj;
    /// <summary>Easing of the kick rotation (scene data); default out-quad.</summary>
    public Ease kickEase = Ease.OutQuad;

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        offset = Transform.LocalPosition;
        if (dummyObj != null) dummyObj.Position = Transform.Position;
        Transform.SetParent(null, worldPositionStays: true);
        step = ZoomStep;
    }

    protected override void Update()
    {
        var hole = PlayerControler.inst;
        var battle = MonsterManager.inst;
        bool collecting = !IsAlive(battle) || battle!.monsterState == MonsterState.NotStart;
        if (!isRotating && collecting && hole != null)
        {
            var c = Transform.Position;
            var g = hole.Transform.Position + offset;
            float t = Math.Clamp(followSpeed * Time.deltaTime, 0f, 1f);
            Transform.Position = c + (g - c) * t;
        }
        if (Settings.Current.GetBool("dev") && Input.GetKeyDown(Key.C)) KickAnim();
    }

    /// <summary>Eases <see cref="offset"/> towards the target for the hole's size: step x (0.4 x scale + 1.2), closing 2 x frame time of the gap.</summary>
    public void ResetCamera()
    {
        var hole = PlayerControler.inst;
        if (hole == null) return;
        float s = hole.scale;
        float k = s + (s - 2f) * -0.6f;
        float t = Math.Clamp(2f * Time.deltaTime, 0f, 1f);
        offset += (step * k - offset) * t;
    }

    /// <summary>Places the camera at the hole's position plus <see cref="offset"/> at once.</summary>
    public void SetPositionToZero()
    {
        var hole = PlayerControler.inst;
        if (hole != null) Transform.Position = hole.Transform.Position + offset;
    }

    /// <summary>The battle turn: camera and hole to their battle places, the hole's visual shrunk, the camera turned down to the field.</summary>
    public void ChangeAngle()
    {
        isRotating = true;
        if (dummyObj != null) dummyObj.LocalPosition = offset2;
        Transform.Position = BattleCameraPosition;
        var hole = PlayerControler.inst;
        if (hole != null)
        {
            hole.Transform.Position = BattleHolePosition;
            if (hole.visuals != null) hole.visuals.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        }
        Transform.RotateTo(new Vector3(60f, 0f, 0f), 0.5f).OnComplete(() =>
        {
            isRotating = false;
            offset = offset2;
        });
    }

    /// <summary>
    /// The kick: a roll of 25 degrees after 0.65 s, keeping the camera's downward tilt so the field stays in view (a
    /// level view from the battle's height shows only sky); a running kick starts over from an upright roll.
    /// </summary>
    public void KickAnim()
    {
        Transform.KillTweens(complete: false);
        float pitch = Transform.EulerAngles.X;
        Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        Transform.RotateTo(new Vector3(pitch, 0f, 25f), 1.5f).SetEase(kickEase).SetDelay(0.65f);
    }

    /// <summary>Moves and turns the camera to the farmer over 0.8 s.</summary>
    public void MoveAndRotetToFarmar()
    {
        Transform.MoveTo(FarmerPosition, 0.8f);
        Transform.RotateTo(new Vector3(20f, 0f, 0f), 0.8f);
    }

    /// <summary>The zoom button: the field of view goes from exactly 54 to 75, and from anything else to 54, over 0.5 s.</summary>
    public void ZoomClickUI()
    {
        SoundManager.instance?.PlayButtonSound();
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera == null) return;
        float target = camera.FieldOfView == NormalFieldOfView ? WideFieldOfView : NormalFieldOfView;
        Tweens.To(camera, static c => ((Camera)c).FieldOfView, static (c, v) => ((Camera)c).FieldOfView = v, target, 0.5f);
    }
}
