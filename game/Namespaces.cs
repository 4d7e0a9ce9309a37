// Each subsystem folder has its own namespace; these declarations keep every namespace
// resolvable before a folder has code of its own.
namespace Grimway.Core { internal static class CoreNamespace { } }
namespace Grimway.Pux { internal static class PuxNamespace { } }
namespace Grimway.Vox { internal static class VoxNamespace { } }
namespace Grimway.Battle { internal static class BattleNamespace { } }
namespace Grimway.Screens { internal static class ScreensNamespace { } }
namespace Grimway.Platform { internal static class PlatformNamespace { } }
namespace Grimway.Content { internal static class ContentNamespace { } }
