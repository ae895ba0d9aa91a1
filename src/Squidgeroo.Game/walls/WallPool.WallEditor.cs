using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

public partial class WallPool
{
    /// <summary>One pool slot: a kind, the template its copies are made from and how many copies.</summary>
    public class WallEditor
    {
        /// <summary>The kinds of walls (0–15) and additional obstacles (16–18); <see cref="None"/> marks an empty obstacle slot.</summary>
        public enum WallType
        {
            Top_Left = 0,
            Top_Center = 1,
            Top_Right = 2,
            Middle_Left = 3,
            Middle_Right = 4,
            Bottom_Left = 5,
            Bottom_Right = 6,
            Bottom_Center = 7,
            Top_Left_Vertical = 8,
            Top_Right_Vertical = 9,
            Bottom_Left_Vertical = 10,
            Bottom_Right_Vertical = 11,
            Top_Left_Horizontal = 12,
            Top_Right_Horizontal = 13,
            Bottom_Left_Horizontal = 14,
            Bottom_Right_Horizontal = 15,
            Tap_Jump = 16,
            Dodge_Obstacle = 17,
            Chop_Obstacle = 18,
            None = 19,
        }

        /// <summary>The tag carried by the slot's objects.</summary>
        public string slotName = "";

        public WallType wallType;

        public Template? wallTemplate;

        public int poolSize;
    }
}
