using System.Collections;

namespace Engine.Scenes;

/// <summary>
/// Builds a scene's nodes. The enumerator may yield to spread the work over frames (every yield waits
/// one frame) and report its progress through <see cref="SceneBuildContext.Progress"/>.
/// </summary>
public delegate IEnumerator? SceneBuild(SceneBuildContext build);
