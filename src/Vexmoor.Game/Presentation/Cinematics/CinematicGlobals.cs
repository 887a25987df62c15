namespace Vexmoor.Game.Presentation;

public static partial class Globals
{
    public static class Cinematics
    {
        public static bool IS_DEBUG => false;

        public static class Intro
        {
            /// <summary>The local setting under which the boot intro records that it was seen.</summary>
            public const string SHOWN_KEY = "INTRO_CINEMATIC_SHOWN";
        }
    }
}
