#!/usr/bin/env bash
# The real window under stress, driven from outside by xdotool under a virtual X screen with a
# small window manager (minimise and focus need one): resizes through many sizes and aspect
# ratios, minimise and restore, focus lost and regained, fullscreen toggled with F11 and
# Alt+Enter, on the splash, the start panel, the daily reward, the shop, during rounds and on
# their end screens. After every step the game's own dump must show it alive, the UI inside the
# window and the pause rules kept (see window-stress.py).
#   bash .ci/window-stress.sh          the short run CI makes (about a minute)
#   bash .ci/window-stress.sh long     ten times as many steps
# Leaves dumps, logs and screenshots of odd sizes in out/window-stress.
set -euo pipefail
cd "$(dirname "$0")/.."

cycles=24
[ "${1:-}" = long ] && cycles=240

bash .ci/setup display </dev/null
out="$PWD/out/window-stress"
rm -rf "$out"
mkdir -p "$out"
trap 'kill "${wm:-}" 2>/dev/null || true; kill "${xvfb:-}" 2>/dev/null || true' EXIT

dotnet build src/CrateRider.Desktop -c Release -v q -nologo >/dev/null
disp=""
for n in $(seq 141 190); do [ -e "/tmp/.X$n-lock" ] || { disp=$n; break; }; done
[ -n "$disp" ] || { echo "window-stress: no free display number" >&2; exit 1; }
Xvfb ":$disp" -screen 0 2560x1600x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$disp" ] && break; sleep 0.1; done
export DISPLAY=":$disp"
openbox >"$out/openbox.log" 2>&1 & wm=$!
sleep 1

python3 .ci/window-stress.py "$PWD/src/CrateRider.Desktop/bin/Release/net10.0/CrateRider.dll" "$out" "$cycles"
