using System.Numerics;
using Config;
using Engine;

namespace Cameras;

/// <summary>
/// Chooses the live virtual camera for each phase of the day (board, battle, town) and moves the sword
/// follower point after the leading battle sword, which the battle camera follows.
/// </summary>
public sealed class ImprovedCameraController : Behaviour
{
    public static ImprovedCameraController? instance;

    private VirtualCamera? _mergeCamera;
    private VirtualCamera? _swordsCamera;
    public VirtualCamera? buildingCamera;
    public List<VirtualCamera> mergeCameras = new();
    public List<VirtualCamera> swordsCameras = new();
    public Transform? swordFollower;
    public Vector3 currentRotation;
    public CameraPresetConfig cameraPreset = new();
    private Transform? _currentSword;

    private const float ChaseSeconds = 0.5f;

    // Every frame starts a fresh 0.5 s chase of the follower towards the sword, and the chases of the
    // last half second all run at once; kept in a ring so a long flight allocates nothing.
    private struct Chase { public float from, target, elapsed; public bool begun; }
    private readonly Chase[] _chases = new Chase[256];
    private int _chaseStart, _chaseCount;

    public Transform? CurrentSword => _currentSword;
    public VirtualCamera? MergeCamera => _mergeCamera;
    public VirtualCamera? SwordsCamera => _swordsCamera;

    protected override void Awake()
    {
        instance = this;
        if (swordsCameras.Count >= 2) _swordsCamera = swordsCameras[1];
        else Log.Error($"ImprovedCameraController: needs two battle cameras, {swordsCameras.Count} set");
        if (mergeCameras.Count >= 1) _mergeCamera = mergeCameras[0];
        else Log.Error("ImprovedCameraController: needs a board camera, none set");
        SetTarget(null);
    }

    public void SetTarget(Transform? t)
    {
        buildingCamera?.gameObject.SetActive(false);
        if (!Alive(t))
        {
            _mergeCamera?.gameObject.SetActive(true);
            _swordsCamera?.gameObject.SetActive(false);
            return;
        }
        _mergeCamera?.gameObject.SetActive(false);
        _swordsCamera?.gameObject.SetActive(true);
        _currentSword = t;
    }

    public void EnableBuildingCamera() => buildingCamera?.gameObject.SetActive(true);

    public void SetRotation(float value)
    {
        if (!Alive(_currentSword)) return;
        float v = Math.Clamp(value, 0f, 1f);
        currentRotation.Z = 0f;
        currentRotation.Y = cameraPreset.startRotationValue + v * (cameraPreset.endRotationValue - cameraPreset.startRotationValue);
    }

    public float GetFollowerZPosition() => swordFollower?.position.Z ?? 0f;

    protected override void Update()
    {
        if (swordFollower == null || _chaseCount == 0) return;
        float dt = Time.deltaTime;
        int n = _chaseCount;
        // The chases apply one after another to the follower's depth; it is placed once, after the last.
        var p = swordFollower.position;
        float z = p.Z;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref _chases[(_chaseStart + k) % _chases.Length];
            if (!c.begun) { c.from = z; c.begun = true; }
            c.elapsed += dt;
            float e = Easing.Evaluate(Ease.OutQuad, c.elapsed / ChaseSeconds);
            z = c.from + (c.target - c.from) * e;
        }
        swordFollower.position = p with { Z = z };
        while (_chaseCount > 0 && _chases[_chaseStart].elapsed >= ChaseSeconds)
        {
            _chaseStart = (_chaseStart + 1) % _chases.Length;
            _chaseCount--;
        }
    }

    protected override void LateUpdate()
    {
        if (swordFollower == null || !Alive(_currentSword)) return;
        if (_chaseCount == _chases.Length)
        {
            // Only at very short frames: the oldest chase is overwritten by the newer ones anyway.
            _chaseStart = (_chaseStart + 1) % _chases.Length;
            _chaseCount--;
        }
        _chases[(_chaseStart + _chaseCount) % _chases.Length] = new Chase { target = _currentSword!.position.Z };
        _chaseCount++;
    }
}
