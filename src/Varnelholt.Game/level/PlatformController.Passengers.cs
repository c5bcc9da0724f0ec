using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class PlatformController
{
    /// <summary>How one passenger is moved this frame.</summary>
    public struct PassengerMovement
    {
        public Transform transform;
        public Vector3 velocity;
        public bool standingOnPlatform;
        public bool moveBeforePlatform;

        public PassengerMovement(Transform transform, Vector3 velocity, bool standingOnPlatform, bool moveBeforePlatform)
        {
            this.transform = transform;
            this.velocity = velocity;
            this.standingOnPlatform = standingOnPlatform;
            this.moveBeforePlatform = moveBeforePlatform;
        }
    }

    /// <summary>Each passenger is moved once a frame, by the first ray that finds it.</summary>
    readonly HashSet<Transform> _movedPassengers = new();

    public void CalculatePassengerMovement(Vector3 velocity)
    {
        _movedPassengers.Clear();
        passengerMovement.Clear();
        var dirX = Mathf.Sign(velocity.X);
        var dirY = Mathf.Sign(velocity.Y);

        // Riders above a platform going up, or things below one going down.
        if (velocity.Y != 0)
        {
            var rayLength = MathF.Abs(velocity.Y) + skinWidth;
            for (var i = 0; i < verticalRayCount; i++)
            {
                var origin = (dirY == -1 ? raycastOrigins.bottomLeft : raycastOrigins.topLeft) + Vector2.UnitX * (verticalRaySpacing * i);
                var hit = Physics2D.Raycast(origin, Vector2.UnitY * dirY, rayLength, passengerMask);
                if (hit && hit.distance != 0 && _movedPassengers.Add(hit.transform!))
                {
                    var pushX = dirY == 1 ? velocity.X : 0;
                    var pushY = velocity.Y - (hit.distance - skinWidth) * dirY;
                    passengerMovement.Add(new PassengerMovement(hit.transform!, new Vector3(pushX, pushY, 0), dirY == 1, true));
                }
            }
        }

        // Things in the way of a platform moving sideways: pushed ahead and a little down, so they stay on the ground.
        if (velocity.X != 0)
        {
            var rayLength = MathF.Abs(velocity.X) + skinWidth;
            for (var i = 0; i < horizontalRayCount; i++)
            {
                var origin = (dirX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vector2.UnitY * (horizontalRaySpacing * i);
                var hit = Physics2D.Raycast(origin, Vector2.UnitX * dirX, rayLength, passengerMask);
                if (hit && hit.distance != 0 && _movedPassengers.Add(hit.transform!))
                {
                    var pushX = velocity.X - (hit.distance - skinWidth) * dirX;
                    passengerMovement.Add(new PassengerMovement(hit.transform!, new Vector3(pushX, -skinWidth, 0), false, true));
                }
            }
        }

        // Riders on top of a platform going down or only sideways: carried along after it has moved.
        if (dirY == -1 || (velocity.Y == 0 && velocity.X != 0))
        {
            var rayLength = skinWidth * 2;
            for (var i = 0; i < verticalRayCount; i++)
            {
                var origin = raycastOrigins.topLeft + Vector2.UnitX * (verticalRaySpacing * i);
                var hit = Physics2D.Raycast(origin, Vector2.UnitY, rayLength, passengerMask);
                if (hit && hit.distance != 0 && _movedPassengers.Add(hit.transform!))
                {
                    passengerMovement.Add(new PassengerMovement(hit.transform!, new Vector3(velocity.X, velocity.Y, 0), true, false));
                }
            }
        }
    }

    public void MovePassengers(bool beforeMovePlatform)
    {
        foreach (var passenger in passengerMovement)
        {
            if (!passengerDictionary.TryGetValue(passenger.transform, out var controller))
            {
                controller = passenger.transform.GetComponent<Controller2D>();
                passengerDictionary.Add(passenger.transform, controller);
            }

            // Something on the passenger layer without a controller has no way to be moved: it is left alone.
            if (passenger.moveBeforePlatform == beforeMovePlatform && controller)
            {
                controller.Move(passenger.velocity, passenger.standingOnPlatform);
            }
        }
    }
}
