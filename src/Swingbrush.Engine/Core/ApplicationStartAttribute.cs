namespace Swingbrush.Engine.Core;

/// <summary>
/// Marks a static method taking the <see cref="World"/> that runs once when the application
/// starts, before its first scene loads (see <see cref="ApplicationStart"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ApplicationStartAttribute : Attribute
{
}
