using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

public partial class Tutorial
{
    public partial class Instructions
    {
        /// <summary>A wall or obstacle a step spawns.</summary>
        public class SpawnObjects
        {
            public WallType objectType;

            /// <summary>For the obstacle kinds: index into the spawner's obstacle spawn points; ignored for walls.</summary>
            public int obstacleIndex;
        }
    }
}
