using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class CameraFollow
{
    /// <summary>A box around the hero that the hero pushes along; the camera follows the box, not every small step.</summary>
    public struct FocusArea
    {
        public Vector2 centre;
        public Vector2 velocity;
        public float left;
        public float right;
        public float top;
        public float bottom;

        /// <summary>A box of <paramref name="size"/> centred on the hero and standing on its feet.</summary>
        public FocusArea(Bounds targetBounds, Vector2 size)
        {
            left = targetBounds.center.X - size.X / 2;
            right = targetBounds.center.X + size.X / 2;
            bottom = targetBounds.min.Y;
            top = targetBounds.min.Y + size.Y;
            velocity = Vector2.Zero;
            centre = new Vector2((left + right) / 2, (top + bottom) / 2);
        }

        public void Update(Bounds targetBounds)
        {
            var shiftX = 0f;
            if (targetBounds.min.X < left)
            {
                shiftX = targetBounds.min.X - left;
            }
            else if (targetBounds.max.X > right)
            {
                shiftX = targetBounds.max.X - right;
            }

            left += shiftX;
            right += shiftX;

            var shiftY = 0f;
            if (targetBounds.min.Y < bottom)
            {
                shiftY = targetBounds.min.Y - bottom;
            }
            else if (targetBounds.max.Y > top)
            {
                shiftY = targetBounds.max.Y - top;
            }

            top += shiftY;
            bottom += shiftY;
            centre = new Vector2((left + right) / 2, (top + bottom) / 2);
            velocity = new Vector2(shiftX, shiftY);
        }
    }
}
