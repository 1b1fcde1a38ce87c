#!/usr/bin/env bash
# Runs every test of Merge Bastion on this machine, headless, the content tool's check of the record
# files and its self-test, and the autoplay soak, and ends with "N passed, N failed" (a failed content
# check counts as one failure, and so does a failed soak).
# Installs what the desktop tests need (fonts, Mesa's software renderer, dbus-daemon) when it is missing and we are root.
set -uo pipefail
cd "$(dirname "$0")/.."

have() { compgen -G "$1" >/dev/null; }
missing=()
command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
have '/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf' || missing+=(fonts-dejavu-core)
have '/usr/lib/*/dri/swrast_dri.so' || have '/usr/lib/*/libgallium*' || missing+=(libgl1-mesa-dri)
have '/usr/lib/*/libEGL.so.1' || missing+=(libegl1)
# The notification tests start a session bus of their own.
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus)
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "test.sh: installing ${missing[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}") >/dev/null 2>&1 \
      || echo "test.sh: could not install ${missing[*]}; desktop tests may fail"
  else
    echo "test.sh: missing system packages: ${missing[*]} (install them with apt-get)"
  fi
fi

# Desktop tests render into an offscreen SDL window; no display is needed or used.
export SDL_VIDEODRIVER=offscreen
unset DISPLAY WAYLAND_DISPLAY
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

dotnet build MergeBastion.slnx -c Release -nologo -v quiet
build_status=$?
status=$build_status
if [ $build_status -eq 0 ]; then
  dotnet test MergeBastion.slnx -c Release --no-build --logger "trx" --results-directory "$results" -nologo
  status=$?
fi

content_status=0
if [ $build_status -eq 0 ]; then
  dotnet run --project tools/content -c Release --no-build -- --check \
    && dotnet run --project tools/content -c Release --no-build -- --self-test
  content_status=$?
fi

# The soak: half an hour of the game's clock played headless by the autoplay's scripted player, with
# restarts; it fails on an error line, a save that does not load back to what was played, a negative
# balance or memory that grows from one ten-minute stretch to the next.
soak_status=0
if [ $build_status -eq 0 ]; then
  dotnet run --project tools/autoplay -c Release --no-build -- --soak --out "$(pwd)/artifacts/soak"
  soak_status=$?
fi

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(printf '%s' "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  f=$(printf '%s' "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
if [ $build_status -ne 0 ]; then
  echo "test.sh: the build failed"
  failed=$((failed + 1))
fi
if [ $content_status -ne 0 ]; then
  echo "test.sh: the content check of the record files failed"
  failed=$((failed + 1))
fi
if [ $soak_status -ne 0 ]; then
  echo "test.sh: the soak failed (artifacts/soak/soak.json has its record)"
  failed=$((failed + 1))
fi
echo "${passed} passed, ${failed} failed"
if [ $status -ne 0 ] || [ $failed -ne 0 ]; then exit 1; fi
exit 0
