namespace Talvenmoor.Runtime.Core;

/// <summary>A scene by build index: a builder that creates its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Engine> Build);
