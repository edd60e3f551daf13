using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Duel;

/// <summary>
/// Swings the arena camera between a view of the player's side and a view of the opponent's side as the turn
/// changes: quickly at first, then slower as it closes in, until its height is within a hair of the view's.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The camera stops once its height is this close to the view's.</summary>
    public const float StopDistance = 0.001f;

    /// <summary>Interpolation rate per second.</summary>
    public float speed = 3f;

    /// <summary>The view while the turn is not the opponent's: local position and Euler angles, taken from the camera when created.</summary>
    public Vector3 playerCameraPosition, playerCameraRotation;

    /// <summary>Field of view of the player's view (the camera's own when created).</summary>
    public float playerFOV;

    /// <summary>The view while the opponent attacks.</summary>
    public Vector3 enemyCameraPosition, enemyCameraRotation;

    /// <summary>Field of view of the opponent's view.</summary>
    public float enemyFOV;

    /// <summary>The camera whose field of view is set; found on the same object.</summary>
    public Camera? mainCamera;

    // the angles as this controller last set them: read back from the transform they come as 0..360, and a
    // component-wise blend from 359 towards 5 would spin the camera the long way round
    private Vector3 _angles;

    /// <inheritdoc />
    protected override void Awake()
    {
        mainCamera = GetComponent<Camera>();
        playerCameraPosition = transform.localPosition;
        playerCameraRotation = Signed(transform.localEulerAngles);
        _angles = playerCameraRotation;
        playerFOV = mainCamera?.fieldOfView ?? 60f;
        enemyCameraPosition = playerCameraPosition;
        enemyCameraRotation = playerCameraRotation;
        enemyFOV = playerFOV;
    }

    /// <summary>Sets the opponent's view.</summary>
    public void SetEnemyView(Vector3 position, Vector3 eulerAngles, float fieldOfView)
    {
        enemyCameraPosition = position;
        enemyCameraRotation = eulerAngles;
        enemyFOV = fieldOfView;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var enemy = GameManager.Instance?.GetCurrentGameTurn() == GameTurn.Enemy;
        var position = enemy ? enemyCameraPosition : playerCameraPosition;
        var rotation = enemy ? enemyCameraRotation : playerCameraRotation;
        var current = transform.localPosition;
        if (MathF.Abs(current.Y - position.Y) < StopDistance) return;
        var k = speed * Time.deltaTime;
        _angles = Vector3.Lerp(_angles, rotation, Math.Clamp(k, 0f, 1f));
        transform.localEulerAngles = _angles;
        transform.localPosition = Vector3.Lerp(current, position, Math.Clamp(k, 0f, 1f));
        if (mainCamera is not null) mainCamera.fieldOfView = enemy ? enemyFOV : playerFOV;
    }

    private static Vector3 Signed(Vector3 angles) => new(Signed(angles.X), Signed(angles.Y), Signed(angles.Z));

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
