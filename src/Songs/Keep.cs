namespace Placeholder; internal static class Keep { }
