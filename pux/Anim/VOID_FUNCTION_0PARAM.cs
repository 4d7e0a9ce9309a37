namespace Grimway.Pux;

/// <summary>A callback without arguments (fade ends).</summary>
public delegate void VOID_FUNCTION_0PARAM();
