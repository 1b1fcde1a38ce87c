namespace MergeBastion.Game; internal static class Placeholder {}
