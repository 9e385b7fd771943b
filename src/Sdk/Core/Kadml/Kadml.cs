namespace Morvex.Kadml;

/// <summary>
/// A model built from bricks, as an exchange document describes it: its bricks, each with parts that name their design,
/// their material colours, their decorations and the bone that places them. Positions and rotations are the engine's:
/// x is mirrored on the way in and out.
/// </summary>
public sealed class Kadml
{
    public Brick?[] bricks = [];
    public KadmlCamera? camera;
    public BrickGroup?[]? groups;
    public Version? kadmlVersion;
    public string? name;

    /// <summary>One brick of the model, made of one or more parts.</summary>
    public sealed class Brick
    {
        public string designId = "";
        public Part?[] parts = [];
        public int refId;

        /// <summary>A moulded piece of a brick.</summary>
        public sealed class Part
        {
            /// <summary>Always one slot: the last bone of the part's element is the one kept.</summary>
            public Bone?[] bones = new Bone?[1];
            public int[]? decorations;
            public string designId = "";
            public int[] materials = [];
            public int refId;

            /// <summary>Where the part stands, in the engine's coordinates.</summary>
            public sealed class Bone
            {
                public Vector3 position;
                public int refId;
                public Quaternion rotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>Parts that belong together. A top-level group lists its own parts and those of every group below it.</summary>
    public sealed class BrickGroup
    {
        public BrickGroup?[]? children;
        public BrickGroup? parent;
        public int[] partRefs = [];
    }

    /// <summary>The view that the document was saved with; its transformation is kept as written.</summary>
    public sealed class KadmlCamera
    {
        public float distance;
        public float fov;
        public float[] transformation = [];
    }
}
