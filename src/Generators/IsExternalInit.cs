namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile for the compiler's own framework (netstandard2.0).</summary>
internal static class IsExternalInit;
