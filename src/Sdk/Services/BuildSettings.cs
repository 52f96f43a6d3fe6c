namespace OloSdk.Services;

/// <summary>What the build was made as. A development build (dotnet build -p:CandyDeveloper=true) shows no ads and logs nothing.</summary>
static class BuildSettings
{
#if CANDY_DEVELOPER
    public const bool IS_DEVELOPER = true;
#else
    public const bool IS_DEVELOPER = false;
#endif
}
