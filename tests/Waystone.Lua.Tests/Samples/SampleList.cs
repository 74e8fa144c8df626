namespace Waystone.Lua.Tests.Samples;

[BindList(0)]
[Bind(typeof(Vector3), Only = "X Y Z Zero Dot Length")]
[BindExtensions(typeof(VectorConventions))]
[Bind(typeof(List<int>), "ListInt")]
[Bind(typeof(string), "String")]
[Bind(typeof(DateTime))]
public sealed partial class SampleList;
