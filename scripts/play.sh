#!/usr/bin/env bash
# Plays the game with the offline clock; extra arguments are passed on (e.g. --data-dir DIR).
# On a built tree it starts the built program at once; it builds first (and says so) only when a
# file under src/ or a build setting is newer than that build.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh

out=src/Desktop/bin/play
stamp=$out/.built
case "$(uname -m)" in
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid=linux-x64 ;;
esac

# A file changed or added since the last build, or a folder whose list changed (a file removed).
stale() {
    [ -f "$stamp" ] && [ -x "$out/deepshaft" ] || return 0
    [ -n "$(find src Directory.Build.props global.json \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}

if stale; then
    echo "Building…"
    if ! command -v dotnet >/dev/null; then
        echo "The .NET SDK (dotnet) is not on PATH; install .NET 10 to build the game." >&2
        exit 1
    fi
    rm -f "$stamp"
    # ReadyToRun: the game's code is compiled ahead, so the start does not wait for the JIT.
    # Without the packages it needs (no network on a first build) the plain build still plays.
    publish=(dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained false -o "$out" --nologo -v quiet)
    if ! "${publish[@]}" -p:PublishReadyToRun=true >/tmp/deepshaft-build.$$.log 2>&1; then
        echo "The ReadyToRun build failed (log: /tmp/deepshaft-build.$$.log); building without it."
        "${publish[@]}" -p:PublishReadyToRun=false
    else
        rm -f /tmp/deepshaft-build.$$.log
    fi
    touch "$stamp"
fi

# The built program's own launcher, told where the runtime is when the system does not say.
if [ -z "${DOTNET_ROOT:-}" ] && command -v dotnet >/dev/null; then
    DOTNET_ROOT="$(dirname "$(readlink -f "$(command -v dotnet)")")"
    export DOTNET_ROOT
fi
exec "$out/deepshaft" --offline-clock "$@"
