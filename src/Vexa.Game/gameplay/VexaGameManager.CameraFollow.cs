using System.Collections;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The camera follow as one reusable routine. A tap during a follow turns the running follow to the new target in
/// place (no new task, nothing allocated); only when no follow runs is a task started, with the same routine object
/// reset. Every frame the camera closes one twelfth of the remaining distance to the latest target.
/// </summary>
public sealed partial class VexaGameManager
{
    [NonCloned] private CameraFollow? _cameraFollow;
    [NonCloned] private TaskHandle? _cameraFollowTask;

    /// <summary>Follows the character to its new target (its cumulative move from the start, in playfield units).</summary>
    public void AddCameraMovement(float xAmount, float yAmount)
    {
        // as with any task start, an inactive manager starts nothing and leaves the slot as it is
        if (!IsActiveInScene) return;
        if (Is_ReducedMotion && PlaceCamera(xAmount, yAmount)) return;
        var follow = _cameraFollow;
        if (follow != null && ReferenceEquals(CO_CameraMover, follow) && _cameraFollowTask is { IsRunning: true })
        {
            // the first step toward the new target runs here; a follow that ends in it ends its task too
            if (!follow.Retarget(xAmount, yAmount))
            {
                StopTask(_cameraFollowTask);
                _cameraFollowTask = null;
            }

            return;
        }

        _cameraFollowTask = StartTask(ref CO_CameraMover, WORKER_CAMERA_MOVER(xAmount, yAmount));
    }

    /// <summary>The follow routine, reset to a fresh follow of the target (its first step is still to come).</summary>
    private IEnumerator WORKER_CAMERA_MOVER(float xAmount, float yAmount) =>
        (_cameraFollow ??= new CameraFollow(this)).Restart(xAmount, yAmount);

    /// <summary>
    /// One follow: the destination is fixed when it begins (start position + target / 150 x playfield scale, at the
    /// camera's z); then, while the destination is not below the camera by more than <see cref="EPSLION"/>, each step
    /// adds a twelfth of the remaining distance to the running x and y and waits a frame. Otherwise the camera is put
    /// exactly on the destination, the slot is emptied and the follow ends.
    /// </summary>
    private sealed class CameraFollow : IEnumerator
    {
        private readonly VexaGameManager _owner;
        private Node? _camera;
        private float _xAmount, _yAmount;
        private Vector3 _destination;
        private float _runX, _runY;
        private bool _begun, _ended;

        // the frame in which a retarget already made that frame's step; the running task skips its step there
        private int _steppedFrame = -1;

        public CameraFollow(VexaGameManager owner) => _owner = owner;

        public object? Current => null;

        /// <summary>A fresh follow of the target; the next <see cref="MoveNext"/> begins it.</summary>
        public CameraFollow Restart(float xAmount, float yAmount)
        {
            _xAmount = xAmount;
            _yAmount = yAmount;
            _begun = false;
            _ended = false;
            _camera = null;
            _steppedFrame = -1;
            return this;
        }

        /// <summary>Turns the follow under way to a new target and makes its first step at once; false when it ended.</summary>
        public bool Retarget(float xAmount, float yAmount)
        {
            Restart(xAmount, yAmount);
            bool going = MoveNext();
            _steppedFrame = CurrentFrame;
            return going;
        }

        public bool MoveNext()
        {
            if (_ended) return false;
            if (!_begun)
            {
                _begun = true;
                if (!Begin()) return Finish();
            }
            else if (_steppedFrame == CurrentFrame)
            {
                return true; // this frame's step was made by the retarget
            }

            var cam = _camera!;
            var now = cam.Position;
            if (_destination.Y > now.Y - EPSLION)
            {
                float dx = (_destination.X - now.X) / CameraFollowDivisor;
                float dy = (_destination.Y - now.Y) / CameraFollowDivisor;
                if (_destination.Y != now.Y) _runY += dy;
                if (_destination.X != now.X) _runX += dx;
                cam.Position = new Vector3(_runX, _runY, now.Z);
                return true;
            }

            cam.Position = _destination;
            _owner.CO_CameraMover = null;
            return Finish();
        }

        public void Reset() => Restart(_xAmount, _yAmount);

        private int CurrentFrame => _owner.Host?.Time.FrameCount ?? -1;

        private bool Begin()
        {
            var cam = _owner.CameraNode;
            if (cam == null)
            {
                _owner.StopTask(ref _owner.CO_CameraMover);
                return false;
            }

            _camera = cam;
            float scale = _owner.InGame_Panel?.LocalScale.X ?? 1f;
            var start = cam.Position;
            _destination = _owner.InitCamPos + new Vector3(_xAmount, _yAmount, 0f) / Camera.PlayfieldUnitsPerWorldUnit * scale;
            _destination.Z = start.Z;
            _runX = start.X;
            _runY = start.Y;
            return true;
        }

        private bool Finish()
        {
            _ended = true;
            _camera = null;
            return false;
        }
    }
}
