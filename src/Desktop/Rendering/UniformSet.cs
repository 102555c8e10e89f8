namespace Desktop.Rendering;

/// <summary>Which frame uniforms a draw needs: the camera's world or the screen's pixels.</summary>
internal enum UniformSet { World, Screen }
