#!/usr/bin/env bash
# Soak: the autopilot plays a hundred levels (or the number given) of the shipped game headless in one
# session, from a fresh save. Fails on any error-level log line, on a level load that leaves more (or fewer)
# scene nodes or reactive subscriptions alive than the same level's first load after the warm-up, and on
# managed memory growing by 10% or more after the warm-up. Prints a line per level load.
set -euo pipefail
cd "$(dirname "$0")/.."
VELTRO_SOAK_LEVELS="${1:-100}" dotnet test tests/Veltro.Desktop.Tests -c Release \
    --filter "FullyQualifiedName~Veltro.Desktop.Tests.Reliability.SoakTests" \
    --logger "console;verbosity=detailed"
