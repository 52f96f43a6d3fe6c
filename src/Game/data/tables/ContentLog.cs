/*
 * Supplies table loading with the development log as warning sink when callers pass none.
 */
using CandyMarts.Engine;
using OloSdk.Services;

namespace CandyMarts.Data.Tables;

static class ContentLog
{
    public static readonly ContentWarning Debug = message => OloDebug.LogWarning(message);

    public static ContentWarning OrDebug(this ContentWarning? warn) => warn ?? Debug;
}
