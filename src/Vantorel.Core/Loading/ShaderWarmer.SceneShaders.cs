namespace Vantorel.Core.Loading;

public sealed partial class ShaderWarmer
{
    /// <summary>The variants to warm before one scene, and how long that may take.</summary>
    public sealed class SceneShaders
    {
        /// <summary>Compared exactly with the scene string of the load.</summary>
        public string scene = string.Empty;

        public IShaderVariantCollection? shaders;

        /// <summary>Seconds of scaled game time the warm-up may take.</summary>
        public float maxTime = 1f;
    }
}
